/*
 * Plays one account from guest to signed-out member, switching between clicks in the game's views
 * and clicks in the web page over them. The order matters: the guest's pid is noted before the
 * binding, and compared after a restart to show that the progress survived. What is wrong is
 * logged as an error, and the walk goes on to the next step.
 */
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>An account's whole road, through the real browser engine and portal: guest, member, restart and out again.</summary>
internal sealed class AccountLeg : ITourLeg
{
    private const string FloatingButton = "MirvaneSDK/Canvas/FloatingButton";

    public void Walk(Tour tour, Player player)
    {
        // The element's presence in the page does not mean that it is drawn yet, so the page is
        // given time to paint before the picture.
        void LookAtPage(string id, string screen)
        {
            player.WaitForInPage(id);
            player.LetPagePaint();
            tour.Look(screen);
        }

        // Home counts as reached only when no page is shown and the settings button can be
        // clicked. Callers can then click in the home view straight away.
        void WaitForHome()
        {
            player.WaitUntil(() => Player.ShownPage == null && Player.CanClick("HomeView/settings"), "home");
            player.Settle();
        }

        player.Launch();
        player.Click("TitleView/entries/sign_in");
        LookAtPage("guest", "sign-in");
        player.ClickInPage("guest");
        WaitForHome();
        tour.Look("guest");
        int guest = PrefsUtility.Instance.pid;

        player.StartBattle();
        if (Scenes.Find(FloatingButton)!.SceneObject.IsActiveInScene)
            Log.Error("The account button covers the battle.");
        tour.Look("guest-battle");
        player.Retreat();
        player.FightToTheEnd();
        player.GoHome();
        player.Settle();
        if (!Scenes.Find(FloatingButton)!.SceneObject.IsActiveInScene)
            Log.Error("The account button has not come back at home.");

        // The first touch draws the button out of the edge, and the second opens the page.
        player.Pointer.Click(Vector2.Min(Doubles.TestPointer.CentreOf(Scenes.Find(FloatingButton)!), Screen.Size - new Vector2(4)));
        player.Settle();
        player.Click(FloatingButton);
        LookAtPage("bind", "account");
        player.ClickInPage("bind");
        player.RegisterInPage("rowan", () => LookAtPage("register", "binding"));
        player.WaitFor("TextTipsView/tip");
        WaitForHome();

        player.Click("HomeView/settings");
        tour.Look("settings");
        player.Click("SettingsView/tra_root/actions/1");
        player.ClickInPage("buy");
        player.ClickInPage("buy");
        player.WaitForPageToSay("120");
        LookAtPage("buy", "payment");
        player.ClickInPage("close");
        // The settings lie under the page, so the restart waits until it has gone.
        player.WaitUntil(() => Player.ShownPage == null, "the page to close");

        tour.Restart();
        player.Launch();
        WaitForHome();
        // The pid from before the binding is still in the local, while the game's own value has
        // been loaded anew.
        if (PrefsUtility.Instance.pid != guest)
            Log.Error("The member has not kept the guest's progress.");
        player.Click("HomeView/settings");
        player.Click("SettingsView/tra_root/actions/2");
        player.WaitFor("TitleView/entries/sign_in");
        player.Settle();
        tour.Look("signed-out");
    }
}
