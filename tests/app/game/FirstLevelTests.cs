/*
 * Plays the first levels through the pointer and closes the game at awkward moments to see what
 * survives. StartAtHome restarts the game, so calling it in mid battle acts as the interruption,
 * after which the home screen offers to resume. The tests compare the static battle data before
 * and after, so what they read there belongs to the latest battle or the one resumed. They also
 * watch the display lock, the frame counter and the number of loaded assets.
 */
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>A newcomer's road from the splash through the first level and home again.</summary>
public sealed class FirstLevelTests : GameTest
{
    private const string FirstOffer = "SkillChooseView/Tra_Root/Tra_item1";
    private const string Resume = "MessageView/tra_root/answers/accept";

    private static BattleTempData Battle => BattleTempData.battleTempData;

    [Fact]
    public void A_newcomer_wins_the_first_level_though_the_game_is_closed_on_the_way()
    {
        StartAtHome();
        Assert.False(Player.Sees("MessageView"));
        Assert.True(Host.Device.KeepsDisplayAwake);
        Player.StartBattle();
        Assert.Equal(100001, Battle.LevelID);
        Assert.False(Player.Sees("HomeView"));

        Player.FightUntil("DialogueView/btn_next");
        Player.FightUntil(FirstOffer);
        Player.Click(FirstOffer);
        // Kept to be compared after the restart, where it must still be the first skill in the
        // list.
        int firstPick = Assert.Single(Battle.tempDataB.skillIDs);
        Player.ClickInBattle("Btn_speed");
        Assert.Equal(1, Clock.Scale);
        Player.ClickInBattle("Btn_speed");
        PauseAndReadOfAnEnemy();
        Player.FightUntil(() => Battle.tempDataB.waveRecord > 2, "two waves beaten");
        Player.FightFor(10);

        // The restart drops the running battle; only what was recorded can bring it back.
        StartAtHome();
        Player.Click(Resume);
        Player.WaitFor("BattleView");
        // False tells a resumed battle from one started afresh, which could otherwise be won just
        // as well.
        Assert.False(Battle.IsNewBattle);
        Assert.Equal(firstPick, Battle.tempDataB.skillIDs[0]);
        Player.FightToTheEnd();
        Assert.Equal(BattleState.Win, Battle.BattleState);
        Assert.Empty(Player.TextFaults());

        Assert.True(Host.Device.KeepsDisplayAwake);
        Player.GoHome();
        // Both must be false: no offer to resume a finished battle, and no hold on the display.
        Assert.False(Player.Sees("MessageView") || Host.Device.KeepsDisplayAwake);
        Player.StartBattle();
        Assert.Equal((100002, true), (Battle.LevelID, Host.Device.KeepsDisplayAwake));
        LetAutoFightChoose();
    }

    [Fact]
    public void A_battle_that_is_given_up_or_cannot_be_read_is_not_offered_again()
    {
        InterruptABattle();
        Player.Click("MessageView/tra_root/answers/decline");
        Assert.False(RecordUtility.IsBattling());

        InterruptABattle();
        // A lone brace is not valid JSON, so the resume has to fail in reading it. That must cost
        // one logged error and the record, and leave the home screen usable.
        RecordUtility.Write(RecordUtility.Data_K, "{");
        Player.Click(Resume);
        Assert.Single(TakeErrors());
        Assert.False(RecordUtility.IsBattling());
        Assert.True(Player.CanClick("HomeView/fight"));
    }

    [Fact]
    public void Playing_again_starts_the_same_level_afresh_and_leaves_nothing_loaded_behind()
    {
        StartAtHome();
        Player.StartBattle();
        // One count of loaded assets for each replay. Counts taken after each restart of the level
        // should be equal; a leak of two handles a round would give three different numbers.
        var handles = new List<int>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Player.Retreat();
            Player.FightToTheEnd();
            Player.Click("BattleResultView/Root/btn_sb");
            Assert.Equal((100001, true), (Battle.LevelID, Battle.IsNewBattle));
            Assert.True(Player.CanClick("DialogueView/btn_next"));
            Assert.False(Player.Sees("HomeView"));
            handles.Add(AssetCatalog.HandleCount);
        }

        Assert.Single(handles.Distinct());
    }

    /// <summary>
    /// Leaves the player at home with an unfinished battle on record, so the offer to resume it is
    /// open.
    /// </summary>
    private void InterruptABattle()
    {
        StartAtHome();
        Player.StartBattle();
        StartAtHome();
    }

    private void PauseAndReadOfAnEnemy()
    {
        Player.ClickInBattle("Btn_pause");
        // The counter must stand still while the pause page and the enemy's tip are open, and move
        // again after the go button.
        int pausedAt = BattleTempData.GameFrameCount;
        Player.Click("BattlePauseView/Root/enemy1");
        Assert.NotEmpty(Player.Read("EnemyTipsView/Root/txt_name"));
        Assert.Equal(pausedAt, BattleTempData.GameFrameCount);
        Pointer.Click(new Vector2(8));
        Player.Click("BattlePauseView/Root/Btn_go");
        Assert.True(BattleTempData.GameFrameCount > pausedAt);
    }

    private void LetAutoFightChoose()
    {
        Player.ClickInBattle("Btn_auto");
        // Counted before stepping, so that a skill picked earlier does not pass for a choice of
        // the auto fight.
        int picks = Battle.tempDataB.skillIDs.Count;
        StepUntil(() => Battle.tempDataB.skillIDs.Count > picks);
    }
}
