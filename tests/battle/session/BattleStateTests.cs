/*
 * Covers the life of a battle's state: a JSON description is checked, turned into BattleTempData,
 * loaded as a running world and kept in a record that belongs to one player. Tests change the
 * shared Description and Tables first and then call Start, because the words and levels are read
 * while the battle is being set up. Those that need a refusal or a failed load call Boot and then
 * go through BattleSession.Enter or CreateBattleTempData themselves. The rest follow the words of
 * a description into the wall's components, the battle-wide bonuses and the follow-up skills.
 */
using Wallkeepers.Battle;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class BattleStateTests : BattleTest
{
    [Fact]
    public void ANewBattleTakesItsFloorAndWeakeningFromTheLevel()
    {
        // The expected numbers come from this row. LB 10 is a percentage: a tenth of 999 is 99.9,
        // cut to a floor of 99. JX 5 times MD 3 gives 15 percent, so the 7 lucky days set below do
        // not raise the rate to 35 percent.
        Tables.Add(new MapLevel { Id = QuietLevel, LB = 10, JX = 5, MD = 3, LevelInfo_Enemys = [PlainEnemy] });
        Description.lords[0].heroHP = 999;
        Description.luckyDays = 7;

        Start();

        Assert.Equal((999, 999, 99), (WallHealth.Value, WallHealth.NowMax, WallHealth.MinHp));
        Assert.Equal(0.15f, Battle.weakenRate, 1e-6f);
        Assert.Equal([PlainEnemy], Battle.EnemyIDs);
        // A stream seeded with 1 gives 270369 as its first number, so the wall's random state
        // stands one step past that seed.
        Assert.Equal(270369u, World.Get<CentralRandomData>(Wall).Value);
        Assert.True(RecordUtility.IsBattling());
    }

    /// <summary>
    /// The cases move from unreadable text to well-formed JSON that names a missing level, battle
    /// type or tower floor. In each the second argument must occur in the single error reported.
    /// </summary>
    [Theory]
    [InlineData("{ levelId", "not valid JSON")]
    [InlineData("""{ "levelId": 1 }""", "no lord")]
    [InlineData("""{ "levelId": 1, "lords": [null] }""", "null for a lord")]
    [InlineData("""{ "levelId": 77, "lords": [{}] }""", "no level 77")]
    [InlineData("""{ "levelId": 1, "battleType": 9, "lords": [{}] }""", "no battle type 9")]
    [InlineData("""{ "levelId": 1, "battleType": 3, "towerLevel": 4, "lords": [{}] }""", "no tower floor 4")]
    public void ABadDescriptionGivesOneErrorAndChangesNothing(string description, string problem)
    {
        // A real battle runs first so that there is state to damage. Its world is then shut down,
        // because Enter would otherwise refuse the description for the running battle and not for
        // its content.
        Start();
        Tick(3);
        WorldManager.Instance.UnInit();
        var before = Everything();

        Assert.False(BattleSession.Enter(description, rebattle: false, null));

        Assert.Contains(problem, Assert.Single(TakeErrors()));
        Assert.Equal(before, Everything());

        // Boxed value tuples compare member by member, so one Equal covers the battle, its source
        // data, the frame and the stored record.
        static object Everything() => (Battle, BattleTempData.gTempDataA, Frame, BattleRecord.Read());
    }

    /// <summary>
    /// The numeric cases mostly sit one step outside the allowed range, for example 10001 for a
    /// chance per ten thousand or 101 for a percentage. The id cases use 777, which no table row
    /// has. The message must say which value is wrong, and whose.
    /// </summary>
    [Theory]
    [InlineData("atk", "atk is -1")]
    [InlineData("heroHP", "heroHP is 0")]
    [InlineData("heroCit", "heroCit, a chance per ten thousand, is 10001")]
    [InlineData("heroCrit", "heroCrit, a bonus per ten thousand, is -1")]
    [InlineData("relifeHP", "relifeHP, a percent of the wall's health, is 101")]
    [InlineData("star", "star of general 10015 is -1")]
    [InlineData("level", "level of general 10015 is -1")]
    [InlineData("luckyDays", "luckyDays is -1")]
    [InlineData("lord words", "word of lord 10016 777")]
    [InlineData("gWords", "word in gWords 777")]
    [InlineData("wallSkillIDs", "wall skill 777")]
    [InlineData("holys", "holy weapon skill 777")]
    [InlineData("defaultGeneralID", "default general 777")]
    public void ADescriptionWithAValueOutOfItsRangeOrAnIdThatNamesNothingStartsNoBattle(string change, string problem)
    {
        // Boot prepares the tables without starting a battle, which is what lets the test expect
        // Battle to be null at the end.
        Boot();
        var lord = Description.lords[0];
        var general = new TempGeneral { id = ArrowLord, star = 1, level = 1 };
        Description.genInfo = [general];
        switch (change)
        {
            case "atk": lord.atk = -1; break;
            case "heroHP": lord.heroHP = 0; break;
            case "heroCit": lord.heroCit = 10_001; break;
            case "heroCrit": lord.heroCrit = -1; break;
            case "relifeHP": lord.relifeHP = 101; break;
            case "star": general.star = -1; break;
            case "level": general.level = -1; break;
            case "luckyDays": Description.luckyDays = -1; break;
            case "lord words": lord.words = [777]; break;
            case "gWords": Description.gWords = [777]; break;
            case "wallSkillIDs": Description.wallSkillIDs = [777]; break;
            case "holys": Description.holys = [new TempHoly { holyID = 1, skillID = 777 }]; break;
            // The remaining label, "defaultGeneralID", ends up here.
            default: Description.defaultGeneralID = 777; break;
        }

        Assert.False(BattleTempData.CreateBattleTempData(RecordJson.Write(Description), isNewBattle: true));

        Assert.Null(Battle);
        Assert.Contains(problem, Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// The description itself is good in these cases, so Enter returns true and the failure comes
    /// later, while content loads. One case keeps a battle that can be resumed in the record and
    /// the other ends it first, since neither kind of record may be touched.
    /// </summary>
    [Theory]
    [InlineData("templates/scenes/BattleScene.json", true)]
    [InlineData("templates/battle/Enemy.json", false)]
    public void ABattleThatFailsToLoadLeavesTheRecordAsItWas(string brokenSource, bool resumable)
    {
        Start();
        Tick();
        if (!resumable)
            BattleSession.End();
        BattleRecord before = BattleRecord.Read();
        // A component name that cannot be resolved makes the load fail, and the same name
        // identifies the error afterwards.
        UseContent((brokenSource, """{ "components": { "NoSuchComponent": {} } }"""));
        Boot();
        // A changed seed makes the new description differ from the recorded one, so a record
        // written too early would show up in the final comparison.
        Description.seed++;

        // The second attempt proves that a failed load does not leave the session believing that a
        // battle is still loading, which would make Enter return false.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Shell.SetMask(true);
            Assert.True(BattleSession.Enter(RecordJson.Write(Description), rebattle: false,
                () => Assert.Fail("There is no battle.")));
            // Loading runs over several steps, and the lifted mask is the sign that the failure
            // has been handled; checking for the error sooner would find none.
            StepUntil(() => !Shell.IsMasked);
            Assert.Contains("NoSuchComponent", Assert.Single(TakeErrors()));
        }

        Assert.Equal(before, BattleRecord.Read());
    }

    [Fact]
    public void ASecondBattleIsRefusedWhileOneLoadsOrRuns()
    {
        Boot();
        string description = RecordJson.Write(Description);
        Assert.True(BattleSession.Enter(description, rebattle: false, null));
        BattleTempData first = Battle;

        // No step has run since the first Enter, so this refusal happens during loading. The one
        // after Tick(10) happens in the running battle, where even rebattle: true does not help.
        // Each refusal logs one error, hence the count of 2.
        Assert.False(BattleSession.Enter(description, rebattle: false, null));
        Tick(10);
        Assert.False(BattleSession.Enter(description, rebattle: true, null));

        Assert.Same(first, Battle);
        Assert.Equal(2, TakeErrors().Count);
    }

    [Fact]
    public void AbsentListsAreEmptyAndAnAbsentTokenComesBackAsNull()
    {
        Boot();
        Assert.True(BattleTempData.CreateBattleTempData(
            $$"""{ "levelId": 1, "lords": [{ "id": {{ArrowLord}}, "heroHP": 1 }] }""", isNewBattle: true));
        // The reported time is cut to whole seconds and not rounded: 59.99 must appear as "t":59.
        Battle.BattleTime = 59.99f;

        Battle.BattleEnd(BattleState.Retreat);

        // Concat throws on a null list, so this line also proves that the lists missing from the
        // JSON were created.
        Assert.Empty(Battle.gWords.Concat(Battle.LordWords).Concat(Battle.WallSkillIDs));
        // The comparison is of the exact text, so the order of the properties counts as well, and
        // a token that was never sent must be written as null and not left out.
        Assert.Equal(
            """{"p":0,"t":59,"kill_num":0,"battleResult":4,"isWin":false,"levelID":1,"token":null,"""
            + "\"towerLevel\":0,\"battleType\":0,\"damage\":0}",
            Shell.Results.Single().ToJsonString());
    }

    [Fact]
    public void RecordsBelongToOnePlayerAndOneVersionOfTheGame()
    {
        Start();
        // Player 8 has no battle, but switching to him must not erase the record of player 7. The
        // number in the preference keys is what keeps the two apart.
        RecordUtility.Initialize(8);
        Assert.False(RecordUtility.IsBattling());
        RecordUtility.Initialize(7);
        Assert.Equal(1, Preferences.GetInt("_battle_on_7_"));
        Assert.Contains("\"levelId\":1", Preferences.GetString("_battle_static_data_7_"));

        // For the same player a different game version makes the stored battle count as absent.
        UseSetting("application", "version", "9.9.9");
        RecordUtility.Initialize(7);

        Assert.False(RecordUtility.IsBattling());
    }

    /// <summary>
    /// One battle takes words of many codes at once, and each assertion below picks out where one
    /// of them arrives. Some codes are given twice to show which of the two counts.
    /// </summary>
    [Fact]
    public void WordsReachThePlayerAndTheBattleWideBonuses()
    {
        Description.genInfo = [new TempGeneral { id = 1 }];
        Description.initialChooseCount = 1;
        Description.defaultGeneralID = 2;
        Tables.AddGeneral(1);
        Tables.AddGeneral(2);
        // Of the two words 282 the first wins, giving 50 health and 3 revivals, not 90 and 9. Word
        // 259 reaches bossdmg with a second value of 1 but not with 3. Word 277 for general 3 is
        // dropped because the player does not have him.
        Description.gWords =
        [
            Tables.AddWord(282, 50, 3), Tables.AddWord(282, 90, 9), Tables.AddWord(289, 2), Tables.AddWord(265, 45, 7),
            Tables.AddWord(271, 30, 15), Tables.AddWord(206, subType: 1), Tables.AddWord(278, 5, 3), Tables.AddWord(405, 2, 25),
            Tables.AddWord(259, 10, 1), Tables.AddWord(259, 99, 3), Tables.AddWord(277, 20, 1), Tables.AddWord(277, 20, 3),
        ];
        Description.lords[0].words = [Tables.AddWord(206, subType: 6), Tables.AddWord(254, 4)];
        int wallSkill = Tables.AddWord(294);
        Tables.Get<Words>(wallSkill).Exclusive = 8;
        Description.gWords.AddRange(
            [Tables.AddWord(285, 3), Tables.AddWord(276, 90), Tables.AddWord(293, 15), wallSkill, Tables.AddWord(296, 4, 5)]);

        Start();

        ResurrectionsData revivals = World.Get<ResurrectionsData>(Wall);
        GlobalAttribute bonuses = Battle.SkillGlobalAttribute;
        // The 3 choices are the initial 1 plus the 2 from word 289.
        Assert.Equal((50, 3, 3), (revivals.ResurrectionsHp, revivals.ResurrectionsCount, Battle.chooseMaxNum));
        Assert.Equal((45, 7), (World.Buffer<RecoverHpBuffer>(Wall)[0].CD, World.Buffer<RecoverHpBuffer>(Wall)[0].Value));
        Assert.Equal(new ExtraDamageBuffer { Type = 271, P1 = 30, Value = 15 }, World.Buffer<ExtraDamageBuffer>(Wall)[0]);
        // The words of the battle come before those of the lord, so effect 1 from gWords precedes
        // effect 6.
        Assert.Equal([1, 6], bonuses.HitEffects!.Select(effect => effect[0]));
        // The second number of word 278 is stored a hundredfold, 3 becoming 300, while the first
        // stays 5.
        Assert.Equal([5, 300], bonuses.CritExtraDMG);
        Assert.Equal((25, 10, 4), (bonuses.CausalityDMG[2], bonuses.bossdmg, bonuses.subdmgv));
        // General 1 carries the 20 of his word 277. The default general 2 has no such word and is
        // added after him with 0.
        Assert.Equal([[20, 1], [0, 2]], bonuses.InitialGeneral);
        PlayerData player = World.Get<PlayerData>(Wall);
        Assert.Equal((3, 15), (player.NoHurtCount, player.InjuryFreeP));
        Assert.Equal((1, 90, 90), (World.Get<RandomAddHpData>(Wall).State, World.Get<RandomAddHpData>(Wall).BaseCD,
            World.Get<RandomAddHpData>(Wall).Next));
        // Word 294 is filed under its Exclusive value, here 8, and the list holds the id of the
        // word.
        Assert.Equal([wallSkill], Battle.WallHitEffect[8]);
        Assert.Equal(new HTBuffer { P1 = 4, P2 = 5 }, World.Buffer<HTBuffer>(Wall)[0]);
    }

    [Theory]
    [InlineData(GameConstGlobal.Effect_Crit, 0, nameof(GlobalAttribute.crit), 30)]
    [InlineData(GameConstGlobal.Effect_CritDMG, 0, nameof(GlobalAttribute.critdmg), 30)]
    [InlineData(GameConstGlobal.Effect_Scale, 0, nameof(GlobalAttribute.scale), 30)]
    [InlineData(GameConstGlobal.Effect_Repel, 0, nameof(GlobalAttribute.repel), 30)]
    [InlineData(GameConstGlobal.Effect_Speed, 0, nameof(GlobalAttribute.speed), 30)]
    [InlineData(GameConstGlobal.Effect_Lifetime, 0, nameof(GlobalAttribute.lifetime), 30)]
    [InlineData(GameConstGlobal.Effect_DMGP, 0, nameof(GlobalAttribute.subdmgp), 30)]
    [InlineData(GameConstGlobal.Effect_ExpUp, 0, nameof(GlobalAttribute.addexp), 30)]
    [InlineData(GameConstGlobal.Effect_HurtPerGeneral, 0, nameof(GlobalAttribute.DMGOneGeneral), 30)]
    [InlineData(GameConstGlobal.Effect_CoinUp, 0, nameof(GlobalAttribute.addcoin), 30)]
    [InlineData(GameConstGlobal.Effect_Slowdown, 0, nameof(GlobalAttribute.Slowdown), 0.3)]
    [InlineData(GameConstGlobal.Effect_WaveHp, 0, nameof(GlobalAttribute.wavehp), 30)]
    [InlineData(GameConstGlobal.Effect_KillHp, 0, nameof(GlobalAttribute.killhp), 30)]
    [InlineData(GameConstGlobal.Effect_RefreshCount, 0, nameof(GlobalAttribute.RefreshCount), 30)]
    [InlineData(GameConstGlobal.Effect_TypeDMG, 2, nameof(GlobalAttribute.bossdmg), 0)]
    public void ABattleWideWordAddsUpInTheFieldOfItsCode(int code, int a2, string field, double expected)
    {
        // Two words of one code show that values are summed and not overwritten: 10 and 20 give
        // 30. Slowdown is kept as a fraction, hence 0.3, and a type damage word with a second
        // value of 2 must leave bossdmg at 0.
        Description.gWords = [Tables.AddWord(code, 10, a2), Tables.AddWord(code, 20, a2)];

        Start();

        var value = typeof(GlobalAttribute).GetField(field)!.GetValue(Battle.SkillGlobalAttribute);
        Assert.Equal(expected, Convert.ToDouble(value), 5);
    }

    [Fact]
    public void TheFirstDamageCategoryAndAtMostFiveStartingGeneralsAreTaken()
    {
        for (int id = 1; id <= 6; id++)
            Tables.AddGeneral(id);
        Description.genInfo = [.. Enumerable.Range(1, 6).Select(id => new TempGeneral { id = id })];
        // Category 0 checks the lower end of the damage array. Six generals are owned and have a
        // word each, so the missing sixth is due to the limit of five alone.
        Description.gWords = [Tables.AddWord(405, 0, 7), .. Enumerable.Range(1, 6).Select(id => Tables.AddWord(277, 10, id))];

        Start();

        Assert.Equal(7, Battle.SkillGlobalAttribute.CausalityDMG[0]);
        Assert.Equal([1, 2, 3, 4, 5], Battle.SkillGlobalAttribute.InitialGeneral.Select(pair => pair[1]));
    }

    [Fact]
    public void AMalformedWordIsSkippedByName()
    {
        // Category 6 is one past the last. The word after it must still take effect, so a bad word
        // is passed over without ending the loop through the list.
        int badCategory = Tables.AddWord(405, 6, 25);
        Description.gWords = [badCategory, Tables.AddWord(202, 10)];

        Start();

        Assert.Contains($"{badCategory}", Assert.Single(TakeErrors()));
        Assert.Equal(10, Battle.SkillGlobalAttribute.adddmg);
    }

    [Fact]
    public void AFollowUpSkillKeepsItsFirstSourcesPowerAndTakesItsOwnUpgrades()
    {
        Tables.Add(Arrow(50, 0), Arrow(51, 0));
        Boot();
        AttributeUtility followUps = AttributeUtility.Instance;

        // The first source sets the attack of 70, and the second call with 1 changes nothing. The
        // source's adddmg of 30 is not taken over: the 15 asserted below comes from the skill's
        // own upgrade with SubType 202.
        followUps.AddSkill(0, 50, new SkillAttribute { atk = 70, adddmg = 30 });
        followUps.AddSkill(0, 50, new SkillAttribute { atk = 1 });
        followUps.UpSkill(new Words { P4 = 50, SubType = 200, Attrib1 = 2 });
        // A 401 upgrade is stored as Attrib3, Attrib1, Attrib2 and 0, so this one becomes 5, 100,
        // 51, 0. It also creates follow-up skill 51, which inherits the attack of 70 from skill
        // 50.
        followUps.UpSkill(new Words { P4 = 50, SubType = 401, Attrib1 = 100, Attrib2 = 51, Attrib3 = 5 });
        followUps.UpSkill(new Words { P4 = 50, SubType = 401, Attrib1 = 30, Attrib2 = 52, Attrib3 = 1 });
        followUps.UpSkill(new Words { P4 = 50, SubType = 202, Attrib1 = 15 });
        followUps.UpSkill(new Words { P4 = 50, SubType = 212, Attrib1 = 4 });
        // A 206 upgrade has the same order and adds the word's Id and Exclusive at the end: 6, 60,
        // 70, 0, 9, 3.
        followUps.UpSkill(new Words { Id = 9, P4 = 50, SubType = 206, Attrib1 = 60, Attrib2 = 70, Attrib3 = 6, Exclusive = 3 });
        followUps.UpSkill(new Words { Id = 10, P4 = 50, SubType = 206, Attrib1 = 1, Attrib2 = 2, Attrib3 = 7 });
        followUps.UpSkill(new Words { P4 = 50, SubType = 204, Attrib1 = 99 });

        SkillAttribute skill = followUps.TryGetSkill(50)!;
        // Counts start at 1 and upgrades add to them, 1 + 2 bullets and 1 + 4 for throughCount,
        // while SubType 204 leaves critRate at 0.
        Assert.Equal((70, 15, 3, 1 + 4, 0), (skill.atk, skill.adddmg, skill.bulletCount, skill.throughCount, skill.critRate));
        Assert.Equal([[5, 100, 51, 0], [1, 30, 52, 0]], skill.DeadEffects);
        Assert.Equal([[6, 60, 70, 0, 9, 3], [7, 1, 2, 0, 10, 0]], skill.HitEffects);
        Assert.Equal(70, followUps.TryGetSkill(51)!.atk);
    }
}
