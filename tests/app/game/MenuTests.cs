using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class MenuTests : GameTest
{
    [Fact]
    public void A_locked_level_cannot_be_entered_and_a_locked_lord_cannot_be_chosen()
    {
        StartAtHome();
        Pointer.Scroll(Player.WaitFor("HomeView/levels"), -1);
        Player.Settle();
        Player.Click("HomeView/fight");
        Assert.False(RecordUtility.IsBattling());

        Player.Click("HomeView/roster");
        Player.Click("RosterView/tra_root/lords/2");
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

        StartAtHome();
        Player.WaitFor("HomeView/notice");
        Assert.False(Player.Sees("HomeView/notice/unread"));
        Assert.Equal("出陣", Player.Read("HomeView/fight/text"));
        Assert.Equal(10010, Evaluate<int>($"{Session}.lord().id"));
        Assert.Equal((0.5f, 1f), (MusicManager.Instance.Volume, SoundManager.Instance.Volume));
    }

    [Fact]
    public void Progress_is_per_player_and_an_unreadable_one_is_set_aside()
    {
        Player.Launch();
        Player.BecomeVeteran();
        Preferences.SetString("progress_7", """{"cleared":[100001""");
        RunLua($"{Session}.begin({{ id = 7, name = 'Seven' }})");

        Assert.Equal("Seven", Player.Read("HomeView/player/name"));
        Assert.Equal(0, Evaluate<int>($"#{Session}.progress.cleared"));
        Assert.Equal("""{"cleared":[100001""", Preferences.GetString("progress_7_unreadable"));
    }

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

        Assert.Equal(written ?? text, Evaluate<string>($"json.encode(json.decode_table([==[{text}]==]))"));
    }
}
