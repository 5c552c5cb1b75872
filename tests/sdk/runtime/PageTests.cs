/*
 * Covers the web page's life: the state script it is given, the origins it may have, how it ends,
 * and what its end does to a login or binding waiting on it. Web plays the browser engine, and
 * tests steer its pages by making them speak, load, stray or crash, or act as the player with a
 * key or a tap. The outcome is read from Failures, from the core's canceled and closed events, and
 * from whether the page and the overlay behind it are gone.
 */
using Engine.UI;
using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

public sealed class PageTests : SdkTest
{
    [Theory]
    [InlineData("MRVN_260_名", "MRVN_260_名")]
    [InlineData("x');evil('\\\n", @"x\u0027);evil(\u0027\u005c\u000a")]
    public void The_page_is_given_the_state_with_its_values_escaped(string account, string written)
    {
        Manager.SetGameAccountId(account);
        Start(new MirvaneSDKOptions { GameId = GameId, Language = Language.cn });
        _ = BeginLogin();
        var page = Page();

        string scheme = page.State!.Split('\'')[3];
        Assert.Equal($"gameSDK.setState('260','{scheme}' ,'{written}' ,'{Device.Id}' ,'cn' , '' , '', 'False', '');", page.State);
        Assert.Equal((Screen.Size, false), (page.Size, page.IsDebugged));
    }

    [Fact]
    public void A_page_of_another_origin_gets_no_tokens_and_is_not_listened_to()
    {
        Start();
        LogInAsGuest();
        string saved = SavedRefreshToken;
        Do(() => Manager.OpenPaymentWebView());
        var page = Page();

        page.Scripts.Clear();
        // The text begins with the portal's address, but everything before the @ is user
        // information and the host is example.org. A check of the prefix alone would accept it.
        page.Load(Portal.Address + "@example.org/");
        page.Say("saveToken?accessToken=evil&refreshToken=evil");
        StepSeconds(1);
        Assert.Equal((null, saved), (page.State, SavedRefreshToken));
    }

    /// <summary>
    /// Each fate ends the login with the same cancel, and WebViewFailure tells them apart: Page
    /// when the page never becomes ready or leaves its place, Engine when the browser is missing or
    /// crashes, None when the player closes it.
    /// </summary>
    [Theory]
    [InlineData("undefined", WebViewFailure.Page)]
    [InlineData("hangs", WebViewFailure.Page)]
    [InlineData("strays", WebViewFailure.Page)]
    [InlineData("missing", WebViewFailure.Engine)]
    [InlineData("crashes", WebViewFailure.Engine)]
    [InlineData("escape", WebViewFailure.None)]
    public void A_page_that_goes_away_cancels_the_login_and_takes_the_overlay_along(string fate, WebViewFailure failure)
    {
        Start();
        // Null means that the readiness question is never answered, so that login can end only by
        // the SDK giving up the wait.
        Web.ReadyAnswer = fate switch { "undefined" => fate, "hangs" => null, _ => "object" };
        Host.Web = fate == "missing" ? new NoWebEngine() : Web;
        var login = BeginLogin();
        Assert.True(Manager.overlayObject!.Active);
        if (fate == "crashes")
            Page().Crash();
        if (fate == "strays")
            Page().Stray("https://elsewhere.example/");
        if (fate == "escape")
            Pointer.PressKey(Key.Escape);
        StepUntil(() => login.IsCompleted);

        Assert.Equal([ErrorCode.Login_Cancel], Failures);
        Assert.Equal((failure, false), (Manager.WebViewFailure, Manager.overlayObject.Active));
        Assert.DoesNotContain(Web.Pages, page => page.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_login_page_cancels_its_session_once_and_leaves_no_session_open(bool byThePlayer)
    {
        Start();
        var (canceled, closed) = (0, 0);
        Core.OnWebViewLoginCanceled += () => canceled++;
        Core.OnWebViewClosed += () => closed++;
        var login = BeginLogin();
        var page = Page();
        Assert.True(Core.IsWebViewLoginSession());
        if (byThePlayer)
            Pointer.PressKey(Key.Escape);
        else
            page.Say("close");
        StepUntil(() => login.IsCompleted, maxFrames: 600);

        Assert.Equal([ErrorCode.Login_Cancel], Failures);
        // Both ways of closing give one cancel and one close, and the session is over.
        Assert.Equal((1, 1, false), (canceled, closed, Core.IsWebViewLoginSession()));

        login = BeginLogin();
        Page().Say("userLogin?" + GuestTokens());
        Assert.NotNull(Await(() => login));
        Do(() => Manager.OpenPaymentWebView());
        Page().Say("close");
        Step();
        // The successful login closed its page and the payment page closed after it, which makes
        // 3. The cancel count stays at 1, because neither cut a login short.
        Assert.Equal((1, 3, false), (canceled, closed, Core.IsWebViewLoginSession()));

        // The player closes a page that has no session: once closed, and no cancel.
        Do(() => Manager.OpenPaymentWebView());
        Page();
        Pointer.PressKey(Key.Escape);
        StepUntil(() => closed > 3, maxFrames: 600);
        // A second close notice would arrive in these extra frames.
        Step(5);
        Assert.Equal((1, 4), (canceled, closed));
    }

    /// <summary>
    /// Without a page there is nothing to run the script or load the empty address, so both calls
    /// must still complete, the script with empty text. Once a page is open the same script returns
    /// its result.
    /// </summary>
    [Fact]
    public void A_script_that_gets_no_result_ends_its_wait()
    {
        Start();
        var bridge = WebViewBridgeProvider.Instance!;
        Assert.Equal("", Await(() => bridge.ExecuteJsFunction("1")));
        Await(() => bridge.OpenUrl("", external: false, keepInstance: true));
        Assert.False(Manager.overlayObject!.Active);

        _ = BeginLogin();
        Page();
        Assert.Equal("done", Await(() => bridge.ExecuteJsFunction("1")));
    }

    [Fact]
    public void A_tap_beside_the_binding_page_cancels_the_binding()
    {
        Start();
        LogInAsGuest();
        Assert.Equal(ErrorCode.Game_Account_ID_Required, FailureOf(Manager.OpenBindGameWebView));
        Manager.SetGameAccountId("role");
        // Added after the refused call above, so Failures will hold the cancel alone.
        Manager.onGuestBindGameAccountFailed += Failed;
        Do(() => Manager.OpenBindGameWebView());
        var page = Page();
        StepSeconds(0.6f);
        Assert.Equal(new Vector2(486, 1152), page.Size);
        Assert.Equal(Color.FromBytes(0, 0, 0, 100), Manager.overlayObject!.Require<Image>().Color);

        // The page is 486 wide, so x 600 misses it and lands on the dimmed overlay.
        Pointer.Click(new Vector2(600, 900));
        Step();
        Assert.Equal([ErrorCode.Account_Bind_Canceled], Failures);
        Assert.False(page.IsOpen || Manager.overlayObject.Active);
    }
}
