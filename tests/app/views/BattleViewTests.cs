/*
 * Drives the battle's screens through a simulated player and compares what they show with the
 * state of the battle beneath. A test calls EnterBattle first, because Hud and Battle read static
 * state that exists only once a battle is open, and it then advances frames by hand with Step and
 * its kin. Result tests stop the world with Pause(over: true) and hand WSManager.BR a JSON answer
 * in place of a finished fight; ShowDefeat does this for the defeats. The text asserts mostly
 * compare with TextOf, so a changed translation leaves them intact.
 */
using System.Text.Json.Nodes;
using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>The head-up display, the pause, the tower's preview and the result.</summary>
public sealed class BattleViewTests : ViewTest
{
    private const string Preview = "TowerEnemyView/Tra_Root";

    /// <summary>
    /// Read afresh at each use, so after a second EnterBattle it gives the view of that moment. It
    /// is null until a battle's view exists.
    /// </summary>
    private static BattleView Hud => BattleView.Instance!;

    [Fact]
    public void The_display_follows_the_battle_and_the_walls_bar_stays_once_it_is_wounded()
    {
        EnterBattle();
        // Level 100002 is shown by its short number, 2.
        Assert.Equal(string.Format(TextOf(752), 2), Hud.Txt_map.Value);
        Assert.Equal(("Lv.1", $"1/{Battle.MaxWave}"), (Hud.Txt_level.Value, Hud.Txt_wave.Value));
        Assert.False(Hud.Slider_Hp.SceneObject.Active);
        Player.FightUntil(() => Battle.Second == 3, "three seconds");
        Step();
        Assert.Equal("00:03", Hud.Txt_battleTime.Value);

        Hud.SetHp(new HealthData { Value = 50, NowMax = 200 });
        Assert.Equal(("50/200", 0.25f), (Hud.Txt_Hp.Value, Hud.Slider_Hp.Value));
        // Back at full health the bar has nothing to warn of, yet it must stay: it is hidden only
        // until the first wound.
        Hud.SetHp(new HealthData { Value = 200, NowMax = 200 });
        Assert.True(Hud.Slider_Hp.SceneObject.Active);

        Hud.ShowBattleWarning(1);
        Assert.True(Hud.BattleWarning!.Active);
        StepUntil(() => !Hud.BattleWarning.Active);
        // The warning's animation has to leave the scale at one when it hides itself.
        Assert.Equal(Vector3.One, Hud.BattleWarning.Transform.LocalScale);
    }

    [Fact]
    public void Looking_for_views_in_every_frame_of_a_fight_leaves_nothing_to_collect()
    {
        // A benchmark's battle is to collect only what the game leaves behind, not what its player looks for.
        EnterBattle();
        string[] paths = ["BattleView/Btn_pause", "BattleResultView", "DialogueView/btn_next"];
        bool[] Look() => [.. paths.Select(Player.Sees)];
        // Besides checking one visible and two absent paths, this first look lets one-time
        // allocations happen before the measurement starts.
        Assert.Equal([true, false, false], Look());

        long before = GC.GetAllocatedBytesForCurrentThread();
        // A plain loop over the array, since Look itself allocates a result array and would spoil
        // the count. The counter covers this thread alone.
        foreach (string path in paths)
            Player.Sees(path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_speed_outlasts_a_pause_and_a_restart_and_auto_fight_is_locked_for_a_newcomer()
    {
        EnterBattle();
        // One click on the speed button swaps icon2 for icon1 and leaves the clock at scale 1;
        // both must survive the pause here and the new battle below.
        Assert.True(Player.Sees("BattleView/Btn_speed/icon2"));
        Player.ClickInBattle("Btn_speed");
        Player.ClickInBattle("Btn_pause");
        Player.Click("BattlePauseView/Root/Btn_go");
        Assert.Equal(1, Clock.Scale);

        Player.ClickInBattle("Btn_auto");
        Assert.Equal((TextOf(514), false), (Player.Read("TextTipsView/tip/text"), Battle.IsAutoFight));

        Player.Retreat();
        Player.WaitFor("BattleResultView");
        EnterBattle();
        Assert.Equal((1, true), (Clock.Scale, Player.Sees("BattleView/Btn_speed/icon1")));
    }

    [Fact]
    public void The_pause_presents_the_first_three_enemies_with_their_weaknesses()
    {
        const int Inkling = 2001, Hopbrella = 2008;
        EnterBattle();
        // The row's Id differs from its HeadIcon, so the picture enemy_2003 proves that the icon
        // is used. Each Restraint pair gives a text by its first number: 1 leads to 800 + 1 and 3
        // to 800 + 3, while the 9 is not shown.
        GameConfigManager.Overlay<Enemy>("enemy", """
            [{ "Id": 1, "HeadIcon": 2003, "Name": 12003, "Des": 12103, "Restraint": [{ "array": [1, 9] }, { "array": [3, 9] }] }]
            """);
        // With exactly two ids in the list the third place must stay hidden.
        Battle.EnemyIDs.Clear();
        Battle.EnemyIDs.AddRange([Inkling, 1]);
        Player.ClickInBattle("Btn_pause");
        Assert.Equal($"{TextOf(800)}{TextOf(801)}/{TextOf(803)}", Player.Read("BattlePauseView/Root/enemy2/text"));
        Assert.False(Player.Sees("BattlePauseView/Root/enemy3"));

        Player.Click("BattlePauseView/Root/enemy2");
        Assert.Equal(TextOf(12003), Player.Read("EnemyTipsView/Root/txt_name"));
        Assert.Equal("enemy_2003", PictureAt("EnemyTipsView/Root/icon"));
        // A click near the screen's corner, off the tip, closes it so that the button beneath can
        // be reached.
        Pointer.Click(new Vector2(8));
        Player.Click("BattlePauseView/Root/Btn_go");

        // The list is now 2001, 1, 2008, 2001, so the third place goes to 2008 and the fourth id
        // has no part in the check.
        Battle.EnemyIDs.AddRange([Hopbrella, Inkling]);
        Player.ClickInBattle("Btn_pause");
        Player.Settle();
        Assert.Equal($"enemy_{Hopbrella}", PictureAt("BattlePauseView/Root/enemy3/icon"));
    }

    [Fact]
    public void A_towers_preview_counts_down_by_itself_and_its_buffs_can_be_read_again_in_the_battle()
    {
        // Without opening picks no offer comes before the preview.
        EnterBattle("d.initialChooseCount = 0", "tower", level: 1);
        Assert.Equal("(5)", Player.Read($"{Preview}/Btn_ok/Txt_cd"));
        // wordIDs counts from zero and the view's items from one: index 1 is Tra_item2 here and
        // btn_2 in the battle.
        var buff = GameConfigManager.GetConfig<Words>(TowerUtility.wordIDs[1])!;
        Assert.Equal(TextOf(buff.Name), Player.Read($"{Preview}/Tra_item2/Txt_title"));
        // A second is 45 frames, so 180 frames take the count from 5 to 1 and the next 45 close
        // the view.
        Step(4 * 45);
        Assert.Equal(("(1)", true), (Player.Read($"{Preview}/Btn_ok/Txt_cd"), IsPaused));
        Step(45);
        Assert.False(IsPaused || Player.Sees(Preview));

        const string Card = "BattleView/Info/Trans_tower/Trans_desc";
        Player.ClickInBattle("Info/Trans_tower/btn_2");
        Assert.Equal(TextOf(buff.Desc), Player.Read($"{Card}/Txt_des"));
        Player.Click(Card);
        Assert.False(Player.Sees(Card));

        // Dismissed early, the preview must not go on counting and end a later pause.
        PauseFor<TowerEnemyView>(null);
        Assert.Equal("(5)", Player.Read($"{Preview}/Btn_ok/Txt_cd"));
        Player.Click($"{Preview}/Btn_ok");
        Player.ClickInBattle("Btn_pause");
        // As long as a whole countdown: one left running by the dismissed preview would have
        // resumed the battle by now.
        Step(5 * 45);
        Assert.True(IsPaused);
    }

    [Fact]
    public void A_climb_names_its_floors_and_its_result_the_floor_that_it_reached()
    {
        EnterBattle("d.initialChooseCount = 0", "tower", level: 1);
        Assert.Equal("Floor 1", Hud.Txt_map.Value);
        // Reset moves the climb on by a floor, but the display changes only when SetMap is called.
        Battle.Reset();
        Hud.SetMap();
        Assert.Equal("Floor 2", Hud.Txt_map.Value);

        WorldManager.Instance.Pause(over: true);
        // The floor comes from towerLevel; levelID is 0 and names nothing.
        WSManager.BR("""
            { "token": "tower:1", "levelID": 0, "battleType": 3, "battleResult": 2, "isWin": true,
              "p": 0, "t": 100, "kill_num": 7, "damage": 10150, "towerLevel": 2 }
            """);
        Assert.Equal("Floor 2", Player.Read("BattleResultView/Root/level"));
    }

    [Fact]
    public void A_resumed_result_that_names_no_floor_and_no_level_counts_for_nothing_and_leads_home()
    {
        EnterBattle();
        WorldManager.Instance.Pause(over: true);
        // Neither level 999 nor floor 40 exists, and the token is of no known kind. Although isWin
        // is true, the tower's saved progress must stay at 0 and the view must still offer its way
        // home.
        WSManager.BR("""
            { "token": "lost:7", "levelID": 999, "battleType": 3, "battleResult": 1, "isWin": true,
              "p": 100, "t": 100, "kill_num": 7, "damage": 10150, "towerLevel": 40 }
            """);
        Player.WaitFor("BattleResultView");
        Player.Click("BattleResultView/Root/btn_qr");
        Player.WaitFor("HomeView");

        Assert.Equal(0, (int)JsonNode.Parse(Preferences.GetString("progress_0"))!["tower"]!);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void The_result_ranks_the_generals_by_damage_for_each_second_that_they_were_on_the_field()
    {
        EnterBattle();
        WorldManager.Instance.Pause(over: true);
        Battle.BattleTime = 100;
        // Damage from the real fight would add rows of its own.
        Battle.tempDataB.damageDict.Clear();
        // They joined at the start, at 94.4 s and at 99.9 s.
        foreach (var (general, damage, joinFrame) in new[] { (10003, 9000, 0), (10005, 1000, 4250), (10012, 150, 4500) })
            (Battle.tempDataB.damageDict[general], Battle.tempDataB.generalDict[general]) = (damage, joinFrame);
        ShowDefeat();

        // Rows are read from top to bottom by their height on the screen, as the order of the
        // children need not be the order shown.
        var rows = Player.Find("BattleResultView/Root/TableView")!.Children
            .Where(row => row.SceneObject.Active).OrderByDescending(row => row.Position.Y)
            .Select(row => string.Join(' ',
                row.Require<RawImage>("icon").Texture?.Name, row.GetText("txt_d")?.Value, row.GetText("txt_s")?.Value));
        // Seconds are cut to whole ones: the second general's 5.6 count as 5, so 1000 / 5 = 200.
        // The last one joined so late that a single second is counted instead of none, giving 150.
        // The first has 9000 / 100 = 90 and comes last despite the greatest damage.
        Assert.Equal(["Hero_10005 1000 200", "Hero_10012 150 150", "Hero_10003 9000 90"], rows);

        var lost = Battle;
        Player.Click("BattleResultView/Root/btn_sb");
        // A new BattleTempData object tells the second try from the lost battle, whose view could
        // otherwise satisfy the wait.
        Player.WaitUntil(() => Battle != lost && Player.Sees("BattleView"), "the second try");
        Assert.Equal((100002, false), (Battle.LevelID, Player.Sees("BattleResultView")));
    }

    [Fact]
    public void A_full_field_and_a_fallen_lord_are_no_error_in_the_result()
    {
        EnterBattle();
        WorldManager.Instance.Pause(over: true);
        // Index 1 lies past the first lord, and seven entries of damage fill the table.
        Battle.tempDataB.lordIndex = 1;
        foreach (int hero in (int[])[10015, 10010, 10001, 10003, 10005, 10009, 10012])
            Battle.tempDataB.damageDict[hero] = 100;

        ShowDefeat();

        Assert.Empty(TakeErrors());
    }

    /// <summary>
    /// Callers stop the world and set up the damage before this, because the view reads them when
    /// it opens. Settling lets the view come to rest before its rows are measured.
    /// </summary>
    private void ShowDefeat()
    {
        WSManager.BR("""
            { "token": "campaign:100002", "levelID": 100002, "battleType": 0, "battleResult": 2, "isWin": false,
              "p": 0, "t": 100, "kill_num": 7, "damage": 10150, "towerLevel": 0 }
            """);
        Player.WaitFor("BattleResultView");
        Player.Settle();
    }
}
