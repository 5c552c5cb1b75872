/*
 * Works through three sample scenes of the SDK, judging each step by what the scene writes on
 * screen or by the manager's state. The engine is restarted between scenes, but the account
 * carries over, so their order matters. The panel leaves a bound member signed in, the steps use
 * that member and log out, and the topics therefore sign in as a guest again.
 */
using Mirvane.Runtime;

namespace Wallkeepers.Playtest;

/// <summary>The account SDK's sample scenes, against the local portal.</summary>
internal sealed class SamplesLeg : ITourLeg
{
    private const string PanelLog = "Panel/log/viewport/content";

    public void Walk(Tour tour, Player player)
    {
        WalkPanel(tour, player);
        tour.Restart();
        WalkSteps(tour, player);
        tour.Restart();
        WalkTopics(tour, player);
    }

    private static void WalkPanel(Tour tour, Player player)
    {
        // Searches the whole log, so a line that is already there satisfies the wait at once.
        // Await a text that only the latest action can have written.
        void Expect(string line) =>
            player.WaitUntil(() => Scenes.Find(PanelLog)!.Get<Engine.UI.Text>()!.Value.Contains(line), $"the line \"{line}\"");

        void Press(string button, string line)
        {
            player.Click($"Panel/buttons/{button}");
            Expect(line);
        }

        Scenes.Load("SdkPanelScene");
        player.Click("Panel/language");
        tour.Look("dropdown");
        // Inactive entries are left out before counting, so this is the second of the languages
        // that can be seen.
        player.Pointer.Click(Player.Find("Panel/language/popup/list/viewport/content")!.Children.Where(
            entry => entry.SceneObject.Active).ElementAt(1));
        player.Click("Panel/gameAccount");
        player.Pointer.Type("keeper");
        player.Pointer.PressKey(Key.Enter);
        Expect("SetGameAccountId: keeper");

        Press("Init", "IsInit: True");
        // Press would wait for the callback before the page is answered, so the click and the wait
        // are kept apart, with the guest's choice between them.
        player.Click("Panel/buttons/OpenLogin");
        player.ClickInPage("guest");
        Expect("OpenLoginAsync Callback: onCompleted");
        Press("IsLogin", "IsLogin: True");
        Press("CheckIsBound", "CheckIsBound Callback: completed, False");
        Press("GetExchangeCoinsToken", "GetExchangeCoinsToken Callback: onCompleted");
        Press("GetUserAccessToken", "GetUserAccessToken Callback: onCompleted");
        Press("GetDeviceId", "GetDeviceId: ");
        Press("RefreshUserInfo", "RefreshUserInfo Callback: onCompleted");
        Press("Charge", "Generate Order ID: TEST-");

        player.Click("Panel/buttons/OpenBindGameWebView");
        player.ClickInPage("bind");
        player.RegisterInPage("gale");
        Expect("onGuestBindGameAccountCompleted");
        player.Click("Panel/buttons/OpenPaymentWebView");
        player.ClickInPage("close");
        // The names are completed in the loop, as in HideFloatingButton. No line is awaited for
        // these four.
        foreach (string change in (string[])["Hide", "Lock", "Unlock", "Show"])
            player.Click($"Panel/buttons/{change}FloatingButton");
        tour.Look("panel");
        Press("ReloadScene", "Get Language: en");
    }

    /// <summary>The member of the first panel is still signed in, so this log-in needs no page.</summary>
    private static void WalkSteps(Tour tour, Player player)
    {
        // The status shows one message at a time, so it is compared from its start, unlike the
        // panel's log. It is read only once it can be seen.
        void Press(string button, string status)
        {
            player.Click($"Panel/{button}");
            player.WaitUntil(() => Player.Sees("Panel/status") && player.Read("Panel/status").StartsWith(status), status);
        }

        Scenes.Load("SdkStepsScene");
        player.Settle();
        tour.Look("steps-start");
        Press("init/start", "Initialization successful.");
        Press("test/buttons/login", "Login successful");
        tour.Look("steps-user");
        Press("test/buttons/charge", "Dispatching payment event");
        Press("test/buttons/logout", "Logout successed.");
    }

    private static void WalkTopics(Tour tour, Player player)
    {
        Scenes.Load("SdkTopicsScene");
        // The manager may not exist yet after the load, and a missing one counts as not started.
        // The later uses of Instance rely on this wait.
        player.WaitUntil(() => Scenes.FindComponent<MirvaneSDKManager>()?.IsInit == true, "the SDK's start");
        player.Click("Panel/toggle");
        player.ClickInPage("guest");
        player.WaitUntil(MirvaneSDKManager.Instance!.IsLogin, "the log-in");
        player.Click("Panel/bound");
        tour.Look("topics");

        // The old manager is kept for comparison, since it has already started and would otherwise
        // end the wait before the reload had replaced it.
        var first = MirvaneSDKManager.Instance;
        player.Click("Panel/reload");
        player.WaitUntil(() => Scenes.FindComponent<MirvaneSDKManager>() is { IsInit: true } next
            && next != first, "a new manager");
    }
}
