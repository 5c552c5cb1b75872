/*
 * Checks the menus and the Lua session behind them: locked content, remembered choices, notices,
 * damaged progress, battle descriptions and the scripts' JSON. Some tests click like a player and
 * look at what is shown; others write raw preferences or run Lua, then call the session's begin,
 * which reads the stored progress of the player it is given. Stored values must therefore be in
 * place before begin, and a notice before the game starts. Most checks on bad input also make sure
 * that the menus still work afterwards.
 */
using System.Text.Json.Nodes;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class MenuTests : GameTest
{
    [Fact]
    public void A_locked_level_cannot_be_entered_and_a_locked_lord_cannot_be_chosen()
    {
        StartAtHome();
        // Moves the choice to another level, which a newcomer has not unlocked, so the click on
        // fight must do nothing.
        Pointer.Scroll(Player.WaitFor("HomeView/levels"), -1);
        Player.Settle();
        Player.Click("HomeView/fight");
        Assert.False(RecordUtility.IsBattling());

        Player.Click("HomeView/roster");
        Player.Click("RosterView/tra_root/lords/2");
        // The click on the second lord was ignored, so the first is still chosen.
        Assert.Equal(10015, Evaluate<int>($"{Session}.lord().id"));
    }

    [Fact]
    public void The_lord_the_volumes_the_language_and_the_read_notice_are_remembered()
    {
        Player.Launch();
        Player.BecomeVeteran();
        Player.PlayOffline();
        Player.Click("HomeView/roster");
        Player.Click("RosterView/tra_root/lords/2");
        Player.Click("RosterView/tra_root/close");
        Player.WaitFor("HomeView/notice/unread");
        Player.Click("HomeView/notice");
        Player.Click("MessageView/tra_root/answers/accept");
        Player.Click("HomeView/settings");
        Player.Click("SettingsView/tra_root/music/slider");
        Player.Click("SettingsView/tra_root/languages/JP");

        // What is checked from here on comes from storage, as the game has been restarted.
        StartAtHome();
        Player.WaitFor("HomeView/notice");
        Assert.False(Player.Sees("HomeView/notice/unread"));
        Assert.Equal("出陣", Player.Read("HomeView/fight/text"));
        Assert.Equal(10010, Evaluate<int>($"{Session}.lord().id"));
        // The click on the slider set the music to half; the sound was not touched and keeps its
        // full volume.
        Assert.Equal((0.5f, 1f), (MusicManager.Instance.Volume, SoundManager.Instance.Volume));
    }

    /// <summary>
    /// Each case breaks one limit alone: a short text in a file swollen by padding, then a small
    /// file whose text has 601 characters.
    /// </summary>
    [Theory]
    [InlineData(20_000, 10)]
    [InlineData(10, 601)]
    public void A_notice_longer_than_a_notice_can_be_is_refused(int padding, int textLength)
    {
        File.WriteAllText(Temp.Combine("services/notice.json"), new JsonObject
        {
            ["EN"] = new JsonObject { ["title"] = "Word", ["text"] = new string('灯', textLength) },
            ["padding"] = new string(' ', padding),
        }.ToJsonString());

        StartAtHome();
        // Waits for either outcome, so that a notice wrongly accepted fails at the next check and
        // not by running out of time.
        WaitUntil(() => Player.Sees("HomeView/notice") || Logged.Any(entry => entry.Message.Contains("notice is refused")), 10);

        Assert.False(Player.Sees("HomeView/notice"));
        Assert.Equal("", Preferences.GetString("notice_read"));
    }

    [Fact]
    public void Progress_is_per_player_and_an_unreadable_one_is_set_aside()
    {
        Player.Launch();
        Player.BecomeVeteran();
        // JSON cut off in the middle. The player's id is part of the key, which is why begin is
        // called with id 7.
        Preferences.SetString("progress_7", """{"cleared":[100001""");
        RunLua($"{Session}.begin({{ id = 7, name = 'Seven' }})");

        Assert.Equal("Seven", Player.Read("HomeView/player/name"));
        Assert.Equal(0, Evaluate<int>($"#{Session}.progress.cleared"));
        // The raw text is kept under another key, so starting from empty progress does not destroy
        // it.
        Assert.Equal("""{"cleared":[100001""", Preferences.GetString("progress_7_unreadable"));
    }

    // A record kept whole stays as it is; of a damaged one, only what makes sense is kept: the campaign's and the modes'
    // level ids, each once, and a floor from 0 to the tower's 12.
    [Theory]
    [InlineData("""{"cleared":["x",{},true],"tower":-5}""", " 0", true)]
    [InlineData("""{"cleared":[100001,100001,999,100002.5,100003,200001],"tower":99}""", "100001,100003,200001 12", true)]
    [InlineData("""{"cleared":7,"tower":2}""", " 2", true)]
    [InlineData("""[100001]""", " 0", true)]
    [InlineData("""{"cleared":[100002,100001],"tower":3}""", "100002,100001 3", false)]
    public void A_damaged_progress_costs_only_its_damaged_part_and_home_still_works(
        string stored, string kept, bool isSetAside)
    {
        Player.Launch();
        Player.BecomeVeteran();
        Preferences.SetString("progress_7", stored);
        RunLua($"{Session}.begin({{ id = 7, name = 'Seven' }})");

        Assert.Equal("Seven", Player.Read("HomeView/player/name"));
        // The ids in stored order, a space, then the floor. In the second case the repeated
        // 100001, the unknown 999 and the fractional 100002.5 drop out, and floor 99 becomes 12.
        Assert.Equal(kept, Evaluate<string>($"table.concat({Session}.progress.cleared, ',') .. ' ' .. {Session}.progress.tower"));
        // A copy is made only when something was wrong; the sound record with its ids out of order
        // makes none.
        Assert.Equal(isSetAside ? stored : "", Preferences.GetString("progress_7_unreadable"));
        Player.Click("HomeView/fight");
        Assert.True(RecordUtility.IsBattling());
    }

    /// <summary>
    /// Each change is a line of Lua that spoils one field of an otherwise good description.
    /// 2147483647 is the largest int, so it parses and only a check of its range can stop it.
    /// </summary>
    [Theory]
    [InlineData("d.lords[1].atk = 2147483647", "lord 10015's atk is 2147483647")]
    [InlineData("d.initialChooseCount = 2147483647", "initialChooseCount, a number of picks, is 2147483647")]
    [InlineData("d.genInfo[1].id = 777", "there is no general 777")]
    public void A_description_that_fails_the_checks_starts_no_battle(string change, string problem)
    {
        StartAtHome();
        RunLua($"""
            local Progression = require('luascript/game/progression')
            local d = Progression.describe('campaign', 100001, Progression.newProgress(), 10015, 1)
            {change}
            entered = GameInterface.GoToFight(require('luascript/lib/json').encode(d), false, nil)
            """);
        // Gives a battle that was wrongly accepted time to show itself before the checks.
        Step(30);

        Assert.False(Evaluate<bool>("entered"));
        Assert.False(RecordUtility.IsBattling());
        Assert.True(Player.Sees("HomeView/fight"));
        Assert.Contains($"The battle cannot start: {problem}", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Damaged_numbers_of_a_player_read_as_their_defaults()
    {
        Player.Launch();
        Player.BecomeVeteran();
        // Three ways for a number to be bad: 1e999 overflows a double to infinity, -3 is below
        // zero, and nan is no number.
        Preferences.SetString("duel_score_7", "1e999");
        Preferences.SetString("duel_honour_7", "-3");
        Preferences.SetString("best_damage_100001_7", "nan");
        RunLua($"{Session}.begin({{ id = 7, name = 'Seven' }})");
        Player.WaitFor("HomeView/player/name");

        Assert.Equal(
            "1000 0 0",
            Evaluate<string>("""
                require('luascript/menus/duel').standing().score .. ' ' .. require('luascript/menus/duel').standing().honour
                .. ' ' .. require('luascript/menus/session').best_damage(100001)
                """));
    }

    /// <summary>
    /// A null for written means that the text must come back unchanged. The big integer in the
    /// first case is 2^53 + 1, which a double cannot hold. The second shows the normal form: sorted
    /// keys, no spaces, 3.0 as 3, a surrogate pair joined, and a null member dropped. Text that is
    /// not one whole JSON value gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"a":[],"b":[1,2.5,-3,true],"c":{"d":"\"\\\n\u0001灯"},"e":9007199254740993}""", null)]
    [InlineData(""" { "b" : 3.0, "a" : "\ud83c\udfee\u706f\/", "c" : null } """, """{"a":"🏮灯/","b":3}""")]
    [InlineData("[1,]", "null")]
    [InlineData("""{"a":"b""", "null")]
    [InlineData("{} {}", "null")]
    public void The_scripts_read_and_write_JSON(string text, string? written)
    {
        Player.Launch();
        RunLua("json = require('luascript/lib/json')");

        // Lua's long brackets take the text literally, so its backslashes and quotes reach the
        // decoder as they are.
        Assert.Equal(written ?? text, Evaluate<string>($"json.encode(json.decode_table([==[{text}]==]))"));
    }
}
