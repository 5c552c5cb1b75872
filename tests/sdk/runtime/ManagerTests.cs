/*
 * Exercises the manager's public operations from start to logout: which state each needs, which
 * error code a failure carries, and in what order callbacks and events hear of it. Most tests
 * start the SDK, log in as a guest or a member and call an operation with callbacks that record
 * into a list, then step until the record is full. To make the portal fail, a test points
 * ApiPath.Endpoint at a server with a fixed answer, after the login so that the login itself still
 * succeeds. The last tests read the calls recorded by an Android double to check what analytics is
 * told.
 */
using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

public sealed class ManagerTests : SdkTest
{
    [Fact]
    public void Operations_need_a_start_and_then_a_login()
    {
        // Each entry wraps one operation as a function of its failure callback, so one assertion
        // can run them all. This group needs a logged-in user; the group below needs just a start,
        // or has login errors of its own.
        Action<Action<ErrorResult>>[] accountOperations =
        [
            failed => Manager.RefreshUserInfo(null, failed), failed => Manager.GetUserAccessToken(null, failed),
            failed => Manager.GetExchangeCoinsToken(null, failed), failed => Manager.CheckIsBound(null, null, failed),
            failed => Manager.PostAccountBindGame(null, failed), Manager.OpenBindGameWebView, Manager.OpenPaymentWebView,
        ];
        Action<Action<ErrorResult>>[] others =
        [
            failed => Manager.OpenLogin(null, failed), failed =>
                Manager.LogOut(null, failed), failed => Manager.GetDeviceId(null, failed),
            failed =>
                Manager.Charge("o", "USD", 1, "p", failed), Manager.RemoveBindGameAction, Manager.RemoveRefreshUserInfoAction,
        ];
        // Before a start both groups give the same error, so the missing start is reported ahead
        // of the missing login.
        Assert.All(accountOperations.Concat(others), operation => Assert.Equal(ErrorCode.Init_Required, FailureOf(operation)));

        Start(new MirvaneSDKOptions());
        Assert.All(accountOperations, operation => Assert.Equal(ErrorCode.Login_Required, FailureOf(operation)));
        Assert.Equal(ErrorCode.LogOut_NotLoggedIn, FailureOf(failed => Manager.LogOut(null, failed)));
        // The start was given no game id, so a login without one is refused, and an explicit 0
        // counts as none. No page may have been opened for either.
        Assert.Equal(ErrorCode.Login_InvalidArguments, FailureOf(failed => Manager.OpenLogin(null, failed)));
        Assert.Equal(ErrorCode.Login_InvalidArguments, FailureOf(failed => Manager.OpenLogin(0, null, failed)));
        Assert.Empty(Web.Pages);
    }

    /// <summary>
    /// The registration before the start reports an error and still keeps its account, which later
    /// reaches the page. Removing the action after the start drops the callback but not the
    /// account.
    /// </summary>
    [Fact]
    public void Values_given_before_or_after_the_start_reach_the_page()
    {
        Manager.RegistBindGameAction("role", null, Failed);
        Assert.Equal([ErrorCode.Init_Required], Failures);
        Start(new MirvaneSDKOptions());
        Manager.RemoveBindGameAction(Failed);
        Manager.SetSDKLanguage(Language.ko);
        Do(() => Manager.OpenLogin(7, null, Failed));

        // Splitting at the quotes puts the script's values at odd places: 1 is the game id, 3 the
        // scheme, 5 the game account, 7 the device id and 9 the language.
        string[] state = Page().State!.Split('\'');
        Assert.Equal(("7", "role", "ko"), (state[1], state[5], state[9]));
        Assert.Equal([ErrorCode.Init_Required], Failures);
    }

    /// <summary>
    /// Null options, a game id of 0 and no game id give 1002 each and do not block the fourth call,
    /// which begins the start. The fifth meets a start under way and gets 1004; the one after
    /// completion gets 1005. The language set earlier is written into the caller's own options
    /// object.
    /// </summary>
    [Fact]
    public void A_start_merges_its_options_with_the_setters_and_runs_once()
    {
        Manager.onInitFailed += Failed;
        int started = 0;
        Manager.onInitCompleted += () => started++;
        Manager.SetSDKLanguage(Language.ja);
        Assert.Equal(Language.ja, Manager.GetSDKLanguage());
        var options = new MirvaneSDKOptions { GameId = 7 };
        Do(() =>
        {
            Manager.Init(null);
            Manager.Init(new MirvaneSDKOptions { GameId = 0 });
            Manager.Init(new MirvaneSDKOptions());
            Manager.Init(options);
            Manager.Init(options);
        });
        WaitUntil(() => Manager.IsInit);
        Do(() => Manager.Init(options));

        Assert.Equal([1002, 1002, 1002, 1004, 1005], Failures.Select(code => (int)code));
        Assert.Equal(1, started);
        Assert.Equal((Language.ja, Language.ja), (options.Language, Manager.GetSDKLanguage()));
    }

    /// <summary>
    /// With the portal down the start fails by itself. With it up the start succeeds, but the
    /// success callback throws, which is reported as Unknown. The failure callback throws as well,
    /// and that must neither call it a second time nor keep the event from its listeners.
    /// </summary>
    [Theory]
    [InlineData(false, ErrorCode.Init_InvalidConfig)]
    [InlineData(true, ErrorCode.Unknown)]
    public void A_start_whose_callbacks_throw_fails_once_and_tells_its_listeners(bool portalUp, ErrorCode code)
    {
        if (!portalUp)
            UseAccountServices(ScriptedServer.UnusedAddress());
        Host.Web = Web;
        var (heard, told) = (new List<ErrorCode>(), new List<ErrorCode>());
        Manager.onInitFailed += error => told.Add(error.errorCode);
        Task start;
        using (FrameTasks.Enter())
        {
            start = Manager.InitAsync(
                new MirvaneSDKOptions { GameId = GameId },
                () => throw new InvalidOperationException("The game's own fault."),
                error =>
                {
                    heard.Add(error.errorCode);
                    throw new InvalidOperationException("The game's own fault.");
                });
        }
        WaitUntil(() => start.IsCompleted);

        // The task ends normally in both cases: a failed start is told through the callback and
        // the event, not by a faulted task.
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal([code], heard);
        Assert.Equal([code], told);
        Assert.Contains(TakeErrors(), line => line.Contains("The game's own fault."));
        // The success steps leave the core usable, whatever the game's callback did after them.
        Assert.Equal(portalUp, Manager.IsInit);
        // The call serves as a probe: with the portal down, the message of its refusal must name
        // the state to which the failed start fell back.
        string? denial = null;
        Manager.RemoveBindGameAction(error => denial = error.exception?.Message);
        Assert.EndsWith(portalUp ? "" : "Current state: Uninitialized.", denial ?? "");

        // Neither Uninitialized nor Failed keeps a new start out.
        Start();
        // With the portal still down the second start fails with the configuration error again,
        // which shows that it was let in and ran instead of being turned away as a repeat.
        Assert.Equal(portalUp ? [] : [ErrorCode.Init_InvalidConfig], Failures);
    }

    /// <summary>
    /// This overload returns its steps without running them, so frames alone create no bridge. The
    /// start happens only as the routine is driven, and it takes its language and button icon from
    /// the arguments.
    /// </summary>
    [Fact]
    public void A_legacy_start_does_nothing_until_its_routine_runs()
    {
        var steps = Manager.Init(Language.ko, MirvaneSDKButtonIcon.MIRVANE_ICON_WHITE_2);
        Step(2);
        Assert.Null(WebViewBridgeProvider.Instance);

        Routine routine = null!;
        Do(() => routine = Manager.StartRoutine(steps));
        WaitUntil(() => routine.IsDone);
        Assert.Equal((true, Language.ko), (Manager.IsInit, Manager.GetSDKLanguage()));
        Assert.Equal("sdk_button_white_2", Manager.Transform.Require<Engine.UI.Image>("Canvas/FloatingButton").Sprite!.Name);
    }

    /// <summary>
    /// A member needs a game account first and cannot use the binding page, which serves guests.
    /// After one successful binding a second is refused.
    /// </summary>
    [Fact]
    public void A_member_binds_directly_and_once()
    {
        Start();
        LogInAsMember();
        Assert.Equal(ErrorCode.Game_Account_ID_Required, FailureOf(failed => Manager.PostAccountBindGame(null, failed)));
        Assert.Equal(ErrorCode.Account_Bind_Invalid_Type, FailureOf(Manager.OpenBindGameWebView));

        Manager.SetGameAccountId("role");
        var told = new List<string>();
        Manager.onPostAccountBindGameCompleted += user => told.Add($"bound {user.GameAccountId}");
        Manager.onCheckIsBoundCompleted += answer => told.Add($"checked {answer}");
        var (bound, isBound) = (default(MirvaneUser), false);
        // The check is nested in the success callback, so it is sent only after the binding is
        // done and must already answer true.
        Do(() => Manager.PostAccountBindGame(user => Manager.CheckIsBound(answer => (bound, isBound) = (user, answer))));
        WaitUntil(() => told.Count == 2);

        Assert.Equal(("role", true), (bound!.GameAccountId, isBound));
        Assert.Equal(["bound role", "checked True"], told);
        Assert.Equal(ErrorCode.Account_Already_Bound, FailureOf(failed => Manager.PostAccountBindGame(null, failed)));
    }

    /// <summary>
    /// A refusal is no answer: the first callback must stay silent instead of reporting false. The
    /// others are told in the order of detailed failure callback, plain error callback, event. The
    /// count of one request shows that the 401 is not retried.
    /// </summary>
    [Fact]
    public void A_bound_check_that_the_portal_refuses_tells_the_caller_then_the_listeners_and_answers_nothing()
    {
        Start();
        LogInAsMember();
        using var portal = new PortalProxy(Portal.Address, $"/api/v2/user/games/status/{GameId}", 401, "");
        ApiPath.Endpoint = portal.Address;
        var told = new List<string>();
        Manager.onCheckIsBoundFailed += error => told.Add($"event {error.errorCode}");

        Do(() => Manager.CheckIsBound(
            isBound => told.Add($"answer {isBound}"), () => told.Add("error"), error => told.Add($"failed {error.errorCode}")));
        WaitUntil(() => told.Count == 3);

        Assert.Equal(
            ["failed Account_Bind_Check_Failed", "error", "event Account_Bind_Check_Failed"], told);
        Assert.Equal(1, portal.Answered);
    }

    /// <summary>
    /// The first row's code comes from the portal's body. The second is a 200 that claims success
    /// but names no account, and it fails with 3104. In both, the completion callback and event
    /// stay silent, and a later check still answers that the user is not bound.
    /// </summary>
    [Theory]
    [InlineData(400, """{"errorCode":7777}""", 7777)]
    [InlineData(200, """{"status":"SUCCESS","data":{"gameAccount":""}}""", 3104)]
    public void A_binding_that_the_portal_refuses_or_leaves_undone_is_reported_as_failed(int status, string body, int code)
    {
        Start();
        LogInAsMember();
        Manager.SetGameAccountId("role");
        using var portal = new PortalProxy(Portal.Address, "/api/v2/account/game/bind", status, body);
        ApiPath.Endpoint = portal.Address;
        var (done, told) = (0, new List<ErrorCode>());
        Manager.onPostAccountBindGameCompleted += _ => done++;
        Manager.onPostAccountBindGameFailed += error => told.Add(error.errorCode);

        Assert.Equal((ErrorCode)code, FailureOf(failed => Manager.PostAccountBindGame(_ => done++, failed)));
        Assert.Equal([(ErrorCode)code], told);
        Assert.Equal((0, 1), (done, portal.Answered));
        // Null means no answer yet, so the wait can tell it from an answer of false.
        bool? isBound = null;
        Do(() => Manager.CheckIsBound(answer => isBound = answer));
        WaitUntil(() => isBound != null);
        Assert.False(isBound);
    }

    /// <summary>
    /// An error status yields the code in its body, or 0 when the body is not JSON. A 200 that
    /// cannot be used gives 9004, and so does an account name whose JSON escape decodes to a
    /// control character.
    /// </summary>
    [Theory]
    [InlineData(400, """{"errorCode":7777}""", 7777)]
    [InlineData(502, "<html>", 0)]
    [InlineData(200, "<html>", 9004)]
    [InlineData(200, """{"data":{"gameAccount":"ro\u0007le"}}""", 9004)]
    public void A_failed_binding_carries_the_portals_code(int status, string body, int code)
    {
        Start();
        LogInAsMember();
        Manager.SetGameAccountId("role");
        using var portal = new ScriptedServer(status, body);
        ApiPath.Endpoint = portal.Address;

        // Calls the service below the manager, so the result object itself can be read. The game
        // id travels as a JSON string, not a number.
        var result = Await(ServiceLocator.Resolve<IUserBindingService>().BindingPlatformUser);
        Assert.Equal((false, code), (result.isSuccess, (int)result.errorCode));
        var request = Assert.Single(portal.Requests);
        Assert.Equal(("application/json", """{"gameId":"260","gameAccount":"role"}"""), (request.ContentType, request.Body));
    }

    /// <summary>
    /// A refresh needs both the user and the binding status, so losing either one fails it. Opening
    /// a login while logged in fetches them too and fails under its own code. Neither failure logs
    /// the user out.
    /// </summary>
    [Theory]
    [InlineData("/api/v2/user")]
    [InlineData("/api/v2/user/games/status/260")]
    public void A_user_or_binding_that_cannot_be_fetched_fails_the_refresh_and_a_login_again(string path)
    {
        Start();
        LogInAsGuest();
        using var portal = new PortalProxy(Portal.Address, path, 503, "");
        ApiPath.Endpoint = portal.Address;
        var told = new List<ErrorCode>();
        Manager.onRefreshUserInfoFailed += error => told.Add(error.errorCode);
        Manager.onOpenLoginFailed += error => told.Add(error.errorCode);

        Assert.Equal(ErrorCode.Account_Info_Fetch_Failed, FailureOf(failed => Manager.RefreshUserInfo(null, failed)));
        Assert.Equal(ErrorCode.Login_LoggedFailed, FailureOf(failed => Manager.OpenLogin(null, failed)));
        Assert.Equal([ErrorCode.Account_Info_Fetch_Failed, ErrorCode.Login_LoggedFailed], told);
        Assert.True(Manager.IsLogin());
    }

    [Fact]
    public void A_purchase_on_the_page_reaches_the_refresh_listeners()
    {
        Start();
        LogInAsGuest();
        int coins = 0;
        Manager.RegistRefreshInfoAction(user => coins = user.Coins);
        Do(() => Manager.OpenPaymentWebView(Failed));
        Assert.Equal(Portal.Address + "/payment", Page().Url);

        // The purchase goes straight to the portal with the user's token, so the SDK knows nothing
        // of the 60 coins until the page's message makes it fetch the user again.
        ScriptedWeb.Post(Portal.Address + "/api/v2/payment", new { coins = 60 }, Manager.GetUserAccessToken());
        Page().Say("updateUserInfo");
        WaitUntil(() => coins == 60);
    }

    /// <summary>
    /// A guest is bound through the page and not through the direct call. The proxy would answer
    /// that call with success, so its count of 0 proves that the guest is refused before any
    /// request is sent.
    /// </summary>
    [Fact]
    public void A_guest_bound_on_the_page_is_told_as_a_member_to_the_binding_then_to_the_login_listeners()
    {
        Start();
        LogInAsGuest();
        Manager.SetGameAccountId("role");
        using (var portal = new PortalProxy(
            Portal.Address, "/api/v2/account/game/bind", 200, """{"status":"SUCCESS","data":{"gameAccount":"role"}}"""))
        {
            ApiPath.Endpoint = portal.Address;
            Assert.Equal(ErrorCode.Account_Bind_Invalid_Type, FailureOf(failed => Manager.PostAccountBindGame(null, failed)));
            Assert.Equal(0, portal.Answered);
            ApiPath.Endpoint = Portal.Address;
        }
        var told = new List<string>();
        Manager.onGuestBindGameAccountCompleted += user => told.Add($"bound {user.Guest} {user.GameAccountId}");
        Manager.onOpenLoginCompleted += user => told.Add($"login {user.Guest} {user.GameAccountId}");
        Manager.onGuestBindGameAccountFailed += Failed;
        Do(() => Manager.OpenBindGameWebView(Failed));
        var page = Page();

        // Plays the page's part: registers the guest as a member, binds the account and gets new
        // tokens, which the message then hands to the SDK.
        string tokens = ScriptedWeb.FetchTokens(
            Portal.Address + "/api/v2/account/guest/bind",
            new { member = new { name = "rowan", password = "lantern", register = true }, gameId = "260", gameAccount = "role" },
            Manager.GetUserAccessToken());
        page.Say("bindGame?" + tokens);
        WaitUntil(() => told.Count == 2);

        Assert.Equal(["bound False role", "login False role"], told);
        // The page closes as part of the success, and that closing must not also be reported as a
        // canceled binding.
        Assert.Empty(Failures);
        // The refresh token comes last in the query, so the text after the final equals sign is
        // the value that must have been stored.
        Assert.Equal((false, tokens.Split('=')[^1]), (page.IsOpen, SavedRefreshToken));
    }

    /// <summary>
    /// Either the page logs the user out, or it closes and the game does. Both must tell the
    /// listener once, clear the stored token and stop the button. The next login page then shows an
    /// empty game account, so the earlier role does not pass to another user.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_logout_by_the_game_or_on_the_page_is_told_once_and_forgets_the_user(bool onPage)
    {
        Start();
        LogInAsGuest();
        Manager.SetGameAccountId("role");
        int told = 0;
        Manager.RegistLogOutAction(() => told++);
        Do(() => Manager.OpenPaymentWebView());
        Page().Say(onPage ? "logout" : "close");
        if (!onPage)
            Do(() => Manager.LogOut());
        WaitUntil(() => told > 0);

        Assert.Equal((1, false, ""), (told, Manager.IsLogin(), SavedRefreshToken));
        Assert.False(Manager.SceneObject.GetInChildren<FloatingButton>()!.IsRunning);
        _ = BeginLogin();
        Assert.Equal("", Page().State!.Split('\'')[5]);
    }

    /// <summary>
    /// A logout forgets the given account, so the member's first login is reported only once "role"
    /// is set. After that account is bound, the last login reports "role" even though the game has
    /// given "other".
    /// </summary>
    [Fact]
    public void The_analytics_login_names_the_users_bound_account_before_the_one_that_the_game_gave()
    {
        var android = new RecordingAndroid();
        Host.Device.Android = android;
        Start(new MirvaneSDKOptions { GameId = GameId, AppKey = "KEY" });
        Manager.SetGameAccountId("given");
        string? guest = LogInAsGuest().UserId;
        Await(() => Manager.LogOutAsync());
        string? member = LogInAsMember().UserId;
        Manager.SetGameAccountId("role");
        MirvaneUser? bound = null;
        Do(() => Manager.PostAccountBindGame(user => bound = user));
        WaitUntil(() => bound != null);
        Await(() => Manager.LogOutAsync());

        Manager.SetGameAccountId("other");
        var login = BeginLogin();
        Page().Say("userLogin?" + ScriptedWeb.FetchTokens(
            Portal.Address + "/api/v2/account/login", new { name = "rowan", password = "lantern" }));
        Assert.Equal(member, Await(() => login)?.UserId);

        Assert.Equal(
            ["build(KEY)", $"login(given, {guest})", "logout()", $"login(role, {member})", "logout()", $"login(role, {member})"],
            android.Calls);
    }

    /// <summary>
    /// The login is reported when the first account name arrives; the second name adds no call. A
    /// null product is recorded as empty text, while a blank currency drops the charge. Once the
    /// double throws, its calls are still recorded but no failure reaches the game.
    /// </summary>
    [Fact]
    public void Analytics_hears_of_logins_purchases_and_logouts_and_its_faults_fail_nothing()
    {
        var android = new RecordingAndroid();
        Host.Device.Android = android;
        Start(new MirvaneSDKOptions { GameId = GameId, AppKey = "KEY" });
        string? guest = LogInAsGuest().UserId;
        Manager.SetGameAccountId("role");
        Manager.SetGameAccountId("again");
        Manager.Charge("", "USD", 1500, null);
        Manager.Charge("", " ", 1, "dropped");
        android.Throws = true;
        Manager.Charge("order", "USD", 5, "gem", Failed);
        Await(() => Manager.LogOutAsync(null, Failed));

        Assert.Equal(
            ["build(KEY)", $"login(role, {guest})", "charge(, USD, 1500, )", "charge(order, USD, 5, gem)", "logout()"],
            android.Calls);
        Assert.Empty(Failures);
    }
}
