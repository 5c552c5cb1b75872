/*
 * Checks the two views that hand out skills: the choice of three cards and the roulette. Offer
 * writes the cards into ChooseBufferManager.TempChooseData and opens the choice over a paused
 * battle, and the tests then compare Taken, the running battle's list of offer ids, with what was
 * clicked. For the roulette the prizes are in that list as soon as the view opens, and the view
 * only reveals them. Both views must resume the battle when they close.
 */
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>The three offers of a level-up, and the roulette after a boss.</summary>
public sealed class OfferViewTests : ViewTest
{
    /// <summary>
    /// Nobody becomes offer 0, which stands for an empty card.
    /// </summary>
    private const int Pip = 10003, Gale = 10005, Rumble = 10012, Nobody = 0;
    private const string Choice = "SkillChooseView/Tra_Root", Wheel = "RandomSkillView/Tra_Root";
    private const string Multiple = "d.skillMultipleChoice = true";

    private static List<int> Taken => Battle.tempDataB.skillIDs;

    [Fact]
    public void A_click_takes_that_card_and_with_nothing_offered_the_battle_goes_on_at_once()
    {
        EnterBattle();
        // The third card is empty and so must refuse clicks.
        Offer(isOpeningPick: false, Pip, Gale, Nobody);
        Assert.Equal(TextOf(RowOf(Joining(Gale)).Name), Player.Read($"{Card(2)}/Txt_title"));
        Assert.Equal($"tx_{Gale}", PictureAt($"{Card(2)}/Tex_icon"));
        Assert.True(Player.Sees($"{Card(2)}/Trans_new"));
        Assert.False(Player.CanClick(Card(3)));

        Player.Click(Card(2));
        Assert.Equal([Joining(Gale)], Taken);
        Assert.False(IsPaused || Player.Sees(Choice));

        // With three empty cards the view still reports that it was shown, otherwise PauseFor
        // would wait in vain, but it closes and resumes at once.
        Offer(isOpeningPick: false, Nobody, Nobody, Nobody);
        Assert.False(IsPaused || Player.Sees(Choice));
    }

    [Fact]
    public void A_multiple_choice_wants_two_cards_unless_only_one_is_offered()
    {
        EnterBattle(Multiple);
        Offer(isOpeningPick: true, Pip, Gale, Rumble);
        // One card of two is chosen, so confirming brings a tip and takes nothing.
        Player.Click(Card(3));
        Player.Click($"{Choice}/Btn_ok");
        Assert.Equal(TextOf(443), Player.Read("TextTipsView/tip/text"));
        Assert.Empty(Taken);

        // The second card finds no room until the first has been put back.
        foreach (int card in new[] { 1, 2, 1, 2 })
            Player.Click(Card(card));
        Player.Click($"{Choice}/Btn_ok");
        // The order is that of choosing, not of the cards: 3 before 2.
        Assert.Equal([Joining(Rumble), Joining(Gale)], Taken);

        Offer(isOpeningPick: true, Pip, Nobody, Nobody);
        Player.Click(Card(1));
        Player.Click($"{Choice}/Btn_ok");
        Assert.Equal((Joining(Pip), 2, false), (Taken[^1], Battle.chooseNowNum, IsPaused));
    }

    [Fact]
    public void Free_redraws_are_used_up_before_the_two_that_cost_an_advert()
    {
        EnterBattle("d.openAd = true");
        // One free redraw, then the two paid ones: three clicks, after which the button is gone.
        // It must be set before the view opens.
        Battle.SkillGlobalAttribute.RefreshCount = 1;
        Offer(isOpeningPick: false, Pip, Nobody, Nobody);

        foreach (var (count, costsAdvert) in new[] { ("(1/1)", false), ("(2/2)", true), ("(1/2)", true) })
        {
            Assert.Equal((count, costsAdvert), (Player.Read($"{Choice}/refresh/Txt_num"), Player.Sees($"{Choice}/refresh/icon")));
            Player.Click($"{Choice}/refresh");
        }
        Assert.False(Player.Sees($"{Choice}/refresh"));

        // Card 3 was offered empty, so the redraws have filled it. Its index is 2, as the data
        // counts from zero.
        int redrawn = ChooseBufferManager.TempChooseData[2][0];
        Player.Click(Card(3));
        Assert.Equal([redrawn], Taken);
    }

    [Fact]
    public void Auto_fight_ignores_clicks_and_after_a_moment_prefers_an_upgrade()
    {
        EnterBattle();
        // Rumble has to be on the field already for an upgrade to be drawn.
        ChooseBufferManager.Instance.TempB(Joining(Rumble));
        int upgrade = ChooseBufferManager.Instance.TempA();
        Battle.IsAutoFight = true;
        Offer(isOpeningPick: false, Pip, Gale, Nobody);
        // Put in after the view has opened: the automatic choice reads the data only when it
        // chooses. The upgrade wins although it is on the last card.
        ChooseBufferManager.TempChooseData[2] = [upgrade, Rumble];

        Pointer.Click(Player.Find(Card(1))!);
        Assert.True(IsPaused);
        // Offer has already let 0.7 seconds pass without a choice, so it falls between 0.7 and 1.3
        // seconds after opening.
        StepSeconds(0.6f);
        Assert.Equal([Joining(Rumble), upgrade], Taken);
        Assert.False(IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_roulette_reveals_each_prize_once_whether_watched_or_skipped(bool skips)
    {
        EnterBattle();
        ChooseBufferManager.Instance.TempB(Joining(Pip));
        PauseFor<RandomSkillView>(3u);
        // The first entry is Pip's own joining; the rest are the prizes.
        int[] prizes = [.. Taken.Skip(1)];
        Assert.InRange(prizes.Length, 2, 4);

        StepUntil(() => Player.Sees($"{Wheel}/Tra_item1"));
        if (skips)
            Player.Click($"{Wheel}/Btn_skip");
        StepUntil(() => Player.Sees($"{Wheel}/Btn_ok"));
        Player.Settle();
        string[] cards = [.. Enumerable.Range(1, 4).Select(card => $"{Wheel}/Tra_item{card}").Where(Player.Sees)];
        // Both sides are sorted, because the cards need not show the prizes in the order they were
        // taken.
        Assert.Equal(prizes.Select(id => TextOf(RowOf(id).Name)).Order(),
            cards.Select(card => Player.Read($"{card}/Txt_title")).Order());
        // The visible cards stand evenly about the middle, so their offsets cancel out whether
        // there are two, three or four.
        Assert.Equal(0, cards.Sum(card => Player.Find(card)!.LocalPosition.X));
        Assert.Empty(Player.TextFaults());

        Player.Click($"{Wheel}/Btn_ok");
        // Closing the view must not grant the prizes a second time.
        Assert.Equal((prizes.Length + 1, false), (Taken.Count, IsPaused));
    }

    [Fact]
    public void The_roulette_closes_by_itself_in_auto_fight_and_when_it_has_no_prize()
    {
        EnterBattle();
        ChooseBufferManager.Instance.TempB(Joining(Pip));
        PauseFor<RandomSkillView>(4u);
        Assert.False(IsPaused);
        Step();

        Battle.IsAutoFight = true;
        PauseFor<RandomSkillView>(1u);
        Assert.True(IsPaused);
        // The limit of 400 frames makes a roulette that waits for a click fail here.
        StepUntil(() => !IsPaused && !Player.Sees(Wheel), maxFrames: 400);
    }

    private static string Card(int card) => $"{Choice}/Tra_item{card}";

    private static SkillRandom RowOf(int offer) => GameConfigManager.GetConfig<SkillRandom>(offer)!;

    /// <summary>The offer that brings a general onto the field.</summary>
    private static int Joining(int general) => general == Nobody ? 0
        : GameConfigManager.Rows<SkillRandom>().First(row => row.Belong == general && row.Type == SkillRandom.TypeGeneral).Id;

    /// <summary>
    /// Callers give all three cards, since only those listed are overwritten. The 0.7 seconds let
    /// the opened view become ready for clicks.
    /// </summary>
    private void Offer(bool isOpeningPick, params int[] generals)
    {
        foreach (var (card, general) in generals.Index())
            ChooseBufferManager.TempChooseData[card] = [Joining(general), general];
        PauseFor<SkillChooseView>(isOpeningPick);
        StepSeconds(0.7f);
    }
}
