/*
 * Signs in, fails to sign in and signs out, and checks which screen the player ends on. The
 * failing cases take away the browser or the local services; the last test puts a scripted web
 * page in the browser's place and speaks for it. It then follows the SDK's account button through
 * battle and duel.
 */
using Mirvane.Runtime;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>What goes wrong around signing in. The tour walks the road that goes well, through a real browser engine.</summary>
public sealed class SignInTests : GameTest
{
    [Theory]
    [InlineData(true, "Signing in needs Chromium, Chrome or Edge.", "[SDKMRVN] 登录失败: ")]
    [InlineData(false, "The account service cannot be reached.", "[SDKMRVN] SDK 初始化失败")]
    public void Without_a_browser_or_the_services_the_player_is_told_why_and_can_play_offline(
        bool servicesRun, string reason, string error)
    {
        // The base class disposes of the services again at the end, so a second Dispose has to be
        // harmless.
        if (!servicesRun)
            Services.Dispose();
        Restart();
        Player.Launch();

        Player.Click("TitleView/entries/sign_in");
        Player.WaitUntil(() => Player.Read("TitleView/status/text") == reason, reason);

        Player.PlayOffline();
        Assert.All(TakeErrors(), line => Assert.StartsWith(error, line));
    }

    [Fact]
    public void Signing_out_in_mid_battle_leads_to_the_first_screen_once_the_battle_is_over()
    {
        StartAtHome();
        Player.StartBattle();

        // Called in mid battle, the sign-out must wait: the fight still runs to its result, and
        // only leaving that page leads to the title.
        RunLua("LuaLogoutResult()");
        Player.Retreat();
        Player.FightToTheEnd();
        Player.Click("BattleResultView/Root/btn_qr");

        Player.WaitFor("TitleView");
        Assert.False(Player.Sees("HomeView"));
    }

    [Fact]
    public void The_account_button_of_a_signed_in_player_leaves_the_field_to_a_battle_and_a_duel()
    {
        var web = new ScriptedWeb();
        Restart();
        // Put in place before the launch, so that the sign-in opens this page and no real browser.
        Host.Web = web;
        Player.Launch();
        Player.Click("TitleView/entries/sign_in");
        // The page can answer only once it has been opened with a state.
        Player.WaitUntil(() => web.Current?.State != null, "the log-in page");
        web.Current!.Say("userLogin?" + ScriptedWeb.FetchTokens(Services.Address + "/api/v2/account/guest"));
        Player.WaitFor("HomeView");
        // FloatingButton switches its scene object on and off with its hidden state, so Active
        // tells whether it is shown.
        var button = MirvaneSDKManager.Instance!.SceneObject.GetInChildren<FloatingButton>()!.SceneObject;
        Player.WaitUntil(() => button.Active, "the account button");

        Player.StartBattle();
        Assert.False(button.Active);
        Player.Retreat();
        Player.FightToTheEnd();
        Player.GoHome();
        Assert.True(button.Active);

        Player.ChooseMode("duel");
        Player.StartDuel(isTeamBout: false);
        Assert.False(button.Active);
    }
}
