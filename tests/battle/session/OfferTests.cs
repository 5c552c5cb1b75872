/*
 * Tests which upgrade and general cards a player is offered during a battle, and what taking them
 * does. A test sets up owned generals and table rows, calls Start, and then alternates Draw, which
 * makes three offers, with DoChoose, which takes one by its place, or TempB, which takes an offer
 * by id without a draw. Joins and upgrades reach SystemEjector's skill attributes on a later Tick,
 * so the tests tick before they read them. The draws depend on the seed, on the battle level and
 * on what has been taken so far.
 */
using Engine.UI;
using Wallkeepers.Battle;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class OfferTests : BattleTest
{
    private const int SneakKind = 6, SwordKind = 8;

    private static ChooseBufferManager Offers => ChooseBufferManager.Instance;

    [Fact]
    public void OffersAreDrawnFromTheirOwnSeededStream()
    {
        // Cards are not put back within a draw: 10 leaves the six, 20 leaves the remaining five,
        // and place 2 of 30, 40, 50, 60 is 50. The shared stream must not move, or showing offers
        // would change the rest of the battle.
        Own(6);
        Start();
        uint sharedStream = RandomUtils.Seed;

        // From seed 1 the stream gives 270369, 67634689, 2647435461: places 0 of 6, 0 of 5 and 2 of 4.
        Assert.Equal([10, 20, 50], Draw());
        Assert.Equal(sharedStream, RandomUtils.Seed);
    }

    [Fact]
    public void AnOfferNeedsItsStarsAndPrerequisitesAndRunsOut()
    {
        Own(1);
        // General 2 exists in the tables but is not owned, so his offer 20 must not turn up in any
        // draw below.
        Tables.AddGeneral(2);
        (Tables.AddUpgrade(11, 1).MaxNum, Tables.Get<SkillRandom>(11).UnlockLevel) = (2, 1);
        // The general has one star, so this upgrade stays locked for the whole test.
        Tables.AddUpgrade(12, 1).UnlockLevel = 2;
        Tables.AddUpgrade(13, 1).PreSkill = [10, 11];
        Start();

        Assert.Equal([10, 0, 0], Draw());
        // DoChoose counts places from 1, so this takes card 10. A 0 in a draw marks a place that
        // has no offer left.
        Offers.DoChoose(1);
        Assert.Equal([11, 0, 0], Draw());
        Offers.DoChoose(1);
        // Offer 11 may be taken twice and so returns, and 13 appears because both 10 and 11 are
        // now taken. The order is random, hence the sorting.
        Assert.Equal([0, 11, 13], Draw().Order());
        Offers.TempB(11);
        Offers.TempB(13);
        Assert.Equal([0, 0, 0], Draw());

        // Choosing an empty place must add nothing to the list of taken skills.
        Offers.DoChoose(2);
        Assert.Equal([10, 11, 11, 13], Battle.tempDataB.skillIDs);
        Assert.Equal([1], ChooseBufferManager.heroIDs);
    }

    [Fact]
    public void AReplacementStandsInForItsOriginalAndAnAutomaticOfferComesAlong()
    {
        Own(1);
        Description.defaultGeneralID = 1;
        Tables.AddUpgrade(11, 1);
        Tables.AddUpgrade(12, 1).Replace = 11;
        // Offer 13 asks for 11, which is never offered. Taking its replacement 12 has to satisfy
        // that condition.
        Tables.AddUpgrade(13, 1).PreSkill = [11];
        SkillRandom automatic = Tables.AddUpgrade(14, 1, Tables.AddWord(GameConstGlobal.Effect_Count, 4));
        (automatic.Type, automatic.PreSkill) = (SkillRandom.TypeAutomatic, [12]);
        Start();

        Assert.Equal([12, 0, 0], Draw());
        Offers.DoChoose(1);
        Tick();

        Assert.Equal([13, 0, 0], Draw());
        // The automatic offer 14 adds 4 to the single bullet as soon as 12 is taken. It is absent
        // from skillIDs, as is the default general's own offer.
        Assert.Equal(5, World.GetSystem<SystemEjector>()!.GetSkillAttribute(1)!.bulletCount);
        Assert.Equal([12], Battle.tempDataB.skillIDs);
    }

    [Fact]
    public void ASecondBattleInARunKeepsNothingOfTheFirstsOffersOrFollowUps()
    {
        Own(1);
        // Two stars open both upgrades in the first battle, and one star closes them in the
        // second. Anything left over from the first would show as an extra card, or as 5 bullets
        // in place of 1.
        Description.genInfo[0].star = 2;
        Tables.AddUpgrade(11, 1).UnlockLevel = 2;
        SkillRandom automatic = Tables.AddUpgrade(12, 1, Tables.AddWord(GameConstGlobal.Effect_Count, 4));
        (automatic.Type, automatic.UnlockLevel) = (SkillRandom.TypeAutomatic, 2);
        Start();
        Offers.TempB(SkillOf(1));
        AttributeUtility.Instance.AddSkill(0, SkillOf(1), new SkillAttribute());

        Description.genInfo[0].star = 1;
        Start();

        Assert.Null(AttributeUtility.Instance.TryGetSkill(SkillOf(1)));
        Assert.Empty(ChooseBufferManager.heroIDs);
        Assert.Equal([SkillOf(1), 0, 0], Draw());
        Offers.DoChoose(1);
        Tick();
        Assert.Equal(1, World.GetSystem<SystemEjector>()!.GetSkillAttribute(1)!.bulletCount);
    }

    [Theory]
    [InlineData(SkillRandom.TypeGeneral, true)]
    [InlineData(SkillRandom.TypeGeneralVariant, true)]
    [InlineData(SkillRandom.TypeUpgrade, false)]
    [InlineData(5, false)]
    public void AGeneralJoinsByEitherKindOfHisOwnOffer(int type, bool joins)
    {
        Own(1);
        Tables.Get<SkillRandom>(SkillOf(1)).Type = type;
        Start();

        Offers.TempB(SkillOf(1));
        Tick();

        Assert.Equal(joins, World.GetSystem<SystemEjector>()!.GetSkillAttribute(1) != null);
        // generalDict keeps the frame at which a general joined, and -1 here stands for no entry
        // at all.
        Assert.Equal(joins ? Frame : -1, Battle.tempDataB.generalDict.GetValueOrDefault(1, -1));
    }

    /// <summary>
    /// The stand that the second general gets reveals whether the first one took a place: stand 1
    /// if he did, stand 0 if not. A Sneak fills a stand without having a skill attribute, and a
    /// Sword does neither.
    /// </summary>
    [Theory]
    [InlineData(SneakKind, 1)]
    [InlineData(SwordKind, 0)]
    [InlineData(ArrowKind, 1)]
    public void AGeneralOfALordsKindGetsNoSkillAndOnlyTheSneakTakesUpAStand(int firstKind, int secondStand)
    {
        Tables.AddGeneral(1, skillKind: firstKind);
        Tables.AddGeneral(2);
        Start();

        SystemEjector.AddEjector(SkillOf(1));
        SystemEjector.AddEjector(SkillOf(2));
        Tick();
        Step(frames: 6, seconds: 0);

        var home = Home(secondStand);
        Assert.Equal(firstKind == ArrowKind, World.GetSystem<SystemEjector>()!.GetSkillAttribute(1) != null);
        Assert.Contains(Scenes.All<HeroActor>(), hero => Vector3.Distance(hero.Transform.Position, home) < 1e-4f);
    }

    /// <summary>
    /// The bullet count shows that the words of both upgrades took effect, while the label counts
    /// fewer: an automatic upgrade, or one without words, does not raise it.
    /// </summary>
    [Theory]
    [InlineData(SkillRandom.TypeUpgrade, 1, "2")]
    [InlineData(SkillRandom.TypeAutomatic, 1, "1")]
    [InlineData(SkillRandom.TypeUpgrade, 0, "1")]
    public void OnlyAChosenUpgradeCountsOnTheSkillBar(int type, int words, string shown)
    {
        Own(1);
        Tables.AddUpgrade(11, 1, Tables.AddWord(GameConstGlobal.Effect_Count, 1));
        SkillRandom second = Tables.AddUpgrade(12, 1, [.. Enumerable.Repeat(Tables.AddWord(GameConstGlobal.Effect_Count, 1), words)]);
        (second.Type, second.PreSkill) = (type, [11]);
        Start();
        Offers.TempB(SkillOf(1));
        Tick();
        Step(frames: 6, seconds: 0);

        SystemEjector.AddEjector(11);
        SystemEjector.AddEjector(12);
        Tick();

        Assert.Equal(2 + words, World.GetSystem<SystemEjector>()!.GetSkillAttribute(1)!.bulletCount);
        // Max compares the labels as text, which works because they have a single digit.
        Assert.Equal(shown, Scenes.All<Text>().Where(text => text.SceneObject.Name == "Txt_level").Max(text => text.Value));
    }

    [Fact]
    public void AGeneralsOwnOfferCanBeReplacedByAnother()
    {
        Own(1);
        // The replacing row needs the general type and an empty PreSkill, so that it can be
        // offered before anything has been taken.
        SkillRandom replacing = Tables.AddUpgrade(12, 1);
        (replacing.Type, replacing.PreSkill, replacing.Replace) = (SkillRandom.TypeGeneral, [], SkillOf(1));
        Start();

        Assert.Equal([12, 0, 0], Draw());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void TheOffersNeverBringASixthGeneral(int battleLevel)
    {
        Own(8);
        for (int id = 11; id <= 14; id++)
            Tables.AddUpgrade(id, 1);
        Description.skillMultipleChoice = true;
        // General 7 is the lucky one, and is never taken.
        Description.genInfo[6].star = 2;
        Start();
        Battle.tempDataB.battleLevel = battleLevel;
        for (int general = 1; general <= 4; general++)
            Offers.TempB(SkillOf(general));

        // With four generals in, offers from 50 up are new ones, and two of them in one draw could
        // lead to a sixth even with skillMultipleChoice set. The maximum of exactly 1 also proves
        // that a fifth is still offered.
        Assert.Equal(1, Enumerable.Range(0, 50).Max(_ => Draw().Count(offer => offer >= 50)));
        Offers.TempB(SkillOf(5));
        // Once five are in, all three cards must be upgrades; the range also rules out an empty 0.
        Assert.All(Enumerable.Range(0, 20).SelectMany(_ => Draw()), offer => Assert.InRange(offer, 11, 14));
    }

    [Fact]
    public void ALoneGeneralIsSentCompanyFromTheTunedLevelOn()
    {
        Own(4);
        Tables.AddUpgrade(11, 1);
        Description.defaultGeneralID = 1;
        Start();
        Assert.Contains(11, Enumerable.Range(0, 20).SelectMany(_ => Draw()));

        // From this level on, a player with one general sees three other generals and no upgrade,
        // although 11 is still available.
        Battle.tempDataB.battleLevel = GameConstGlobal.Lv1;

        Assert.All(Enumerable.Range(0, 20).Select(_ => Draw()), offers => Assert.Equal([20, 30, 40], offers.Order()));
    }

    /// <summary>
    /// Luck needs a score of at least the level's PL of 5 and a draw no higher than the
    /// probability: 70 passes at 70 and fails at 69, and 0 passes even at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1u, 50, 8, true)]
    [InlineData(4, 1u, 50, 8, false)]
    [InlineData(5, 1u, 0, 8, true)]
    [InlineData(5, 123456u, 70, 8, true)]
    [InlineData(5, 123456u, 69, 8, false)]
    [InlineData(5, 1u, 50, 4, true)]
    public void ALuckyPlayerIsAlwaysOfferedHisBestGeneral(int luckyScore, uint seed, int probability, int owned, bool lucky)
    {
        Own(owned);
        // The last general has more stars and the fourth a far higher level. The last is expected
        // to be the favourite, so stars outrank level.
        Description.genInfo[^1].star = 2;
        Description.genInfo[3].level = 500;
        Description.luckyScore = luckyScore;
        Description.seed = seed;
        Tables.Get<MapLevel>(QuietLevel).PL = 5;
        Boot();
        GameConstGlobal.LuckyProbability = probability;
        Start();
        Battle.tempDataB.battleLevel = GameConstGlobal.Lv2;

        // The luck draws 0 of 100 from seed 1 and 70 from seed 123456; both then pick the first of the three strongest.
        var draws = Enumerable.Range(0, 20).Select(_ => Draw()).ToList();
        Assert.Equal(lucky, draws.All(offers => offers.Contains(SkillOf(owned))));
        // The favour goes to the middle only when no other card has him already.
        Assert.All(draws, offers => Assert.True(offers.Count(offer => offer == SkillOf(owned)) <= 1));
        // One battle level earlier the guarantee does not apply yet, so some draw must lack him.
        Battle.tempDataB.battleLevel = GameConstGlobal.Lv2 - 1;
        Assert.False(Enumerable.Range(0, 20).All(_ => Draw().Contains(SkillOf(owned))));
    }

    [Fact]
    public void LuckNeverOffersAnAutomaticUpgrade()
    {
        Own(8);
        Description.genInfo[6].star = 2;
        SkillRandom automatic = Tables.AddUpgrade(71, 7);
        (automatic.Type, automatic.PreSkill) = (SkillRandom.TypeAutomatic, [SkillOf(7)]);
        Start();
        Offers.TempB(SkillOf(1));
        // The favourite has already joined, so the automatic row is what he has left, and luck
        // must not fall back on it.
        Offers.TempB(SkillOf(7));
        Battle.tempDataB.battleLevel = GameConstGlobal.Lv2;

        Assert.DoesNotContain(automatic.Id, Draw());
    }

    [Theory]
    [InlineData(1u, 9, 1)]
    [InlineData(3u, 9, 2)]
    [InlineData(3u, 1, 1)]
    [InlineData(4u, 9, 0)]
    public void ABossRewardAppliesWhatItWinsAndFillsTheWheel(uint grade, int available, int expected)
    {
        Own(2);
        Description.defaultGeneralID = 1;
        // The stock limits the prize: a grade that wins 2 gets 1 when only one is available.
        // General 2 is owned but has not joined, and his offer must not appear on the wheel, which
        // is filled even when nothing is won.
        Tables.AddUpgrade(11, 1).MaxNum = available;
        Start();

        // The shared stream's first draw is 0 of 10000, which gives each grade's smallest count.
        BossReward reward = BossReward.Grant(grade);

        Assert.Equal(expected, reward.WonSlots.Distinct().Count());
        Assert.Equal(Enumerable.Repeat(11, expected), Battle.tempDataB.skillIDs);
        Assert.All(reward.Wheel, offer => Assert.Equal(11, offer));
    }

    private static int[] Draw()
    {
        // GenChooseData writes its result to the static TempChooseData, where the first number of
        // each entry is the offer's id.
        Offers.GenChooseData();
        return [.. ChooseBufferManager.TempChooseData.Select(offer => offer[0])];
    }

    /// <summary>Gives the player the generals 1 to <paramref name="count"/>, whom the offers 10, 20 and so on bring.</summary>
    private void Own(int count)
    {
        for (int id = 1; id <= count; id++)
        {
            Tables.AddGeneral(id);
            Description.genInfo.Add(new TempGeneral { id = id, star = 1 });
        }
    }
}
