/*
 * Plays the two SDK sample scenes through their own controls, by clicks and key presses, and
 * judges them by the text they show. The first scene's panel is read through PanelLog, which holds
 * the log as rich text, and the second through its status line. The last test brings its own web
 * engine and Android runtime, so that it can act as the login page.
 */
using Engine.UI;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>The sample panels' own rules. The tour presses their buttons against the portal.</summary>
public sealed class SampleTests : GameTest
{
    private static string PanelLog => Scenes.Find("Panel/log/viewport/content")!.Get<Text>()!.Value;

    [Fact]
    public void The_panel_keeps_the_last_99_lines_of_the_log_in_their_colours()
    {
        Scenes.Load("SdkPanelScene");
        Player.Settle();

        for (int line = 1; line <= 120; line++)
            Log.Info($"line {line}");
        Log.Warning("careful");
        Step(2);

        string[] lines = PanelLog.Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(99, lines.Length);
        Assert.Equal(["<color=white>[06:00:00] line 23</color>", "<color=yellow>[06:00:00] careful</color>"],
            [lines[0], lines[^1]]);
    }

    [Fact]
    public void Edited_values_survive_a_reload_after_which_each_event_is_still_told_once()
    {
        Scenes.Load("SdkPanelScene");
        Player.Click("Panel/gameId");
        Player.Pointer.PressKey(Key.End);
        // The field ends up as 17x, which is no number, so Enter logs a FormatException. The
        // Backspace further down takes the x away and leaves 17.
        Player.Pointer.Type("7x");
        Player.Pointer.PressKey(Key.Enter);
        Assert.StartsWith(nameof(FormatException), Assert.Single(TakeErrors()));
        Player.Click("Panel/gameId");
        Player.Pointer.PressKey(Key.End);
        Player.Pointer.PressKey(Key.Backspace);

        // No Enter follows the Backspace, so this click is also what ends the edit.
        Player.Click("Panel/buttons/ReloadScene");
        Player.Click("Panel/buttons/Init");
        Player.WaitUntil(() => PanelLog.Contains("IsInit: True"), "the start");

        Assert.Contains("Get Game ID: 17", PanelLog);
        // Listeners left over from before the reload would write this line a second time.
        Assert.Equal(1, PanelLog.AsSpan().Count("Global Event: onInitCompleted"));
    }

    [Fact]
    public void A_failed_bound_check_ends_the_second_panels_wait()
    {
        var web = new ScriptedWeb();
        (Host.Web, Host.Device.Android) = (web, new RecordingAndroid());
        Scenes.Load("SdkStepsScene");
        Player.Click("Panel/init/appKey");
        Player.Pointer.Type("key");
        Player.Click("Panel/init/start");
        Player.Click("Panel/test/buttons/login");
        Player.WaitUntil(() => web.Current?.State != null, "the page");
        Log.Written += LoseThePortal;

        // The tokens are genuine, so the login itself succeeds and just the check after it meets
        // the broken endpoint.
        web.Current!.Say("userLogin?" + ScriptedWeb.FetchTokens(Services.Address + "/api/v2/account/guest"));

        Player.WaitUntil(() => Player.Read("Panel/status").StartsWith("Login successful"), "the status");
        Log.Written -= LoseThePortal;
        Assert.Contains("could not be checked", Player.Read("Panel/status"));
        Assert.True(Player.Find("Panel/test/buttons/logout")!.Get<Button>()!.Interactable);
        TakeErrors();

        // The report to the analytics service is all that comes between the log-in and the check.
        static void LoseThePortal(LogEntry entry)
        {
            if (entry.Message.Contains("Pelgo"))
                Mirvane.ApiPath.Endpoint += "/nowhere";
        }
    }
}
