/*
 * Runs the token life cycle end to end: login through a page, restart with saved tokens, renewal
 * at login and by timer, and logout. The constructor has already started the SDK when a test
 * begins; the test then upsets something, such as moving Host.Now or pointing ApiPath.Endpoint at
 * a server that fails, stalls or redirects. Results are read from the Tokens service for memory,
 * from the Saved properties for the store, and from the recorded Failures and Logged entries. The
 * endpoint is swapped after StartAgain, because a start chooses it anew.
 */
using System.Text;
using Mirvane;

namespace Wallkeepers.Tests;

public sealed class LoginTests : SdkTest
{
    private const string NewPair = """{"data":{"accessToken":"new-access","refreshToken":"new-refresh"}}""";

    public LoginTests() => Start();

    [Fact]
    public void A_restart_logs_in_with_no_page_and_no_token_is_ever_in_the_clear()
    {
        string? guest = LogInAsGuest().UserId;
        StartAgain();

        Assert.Equal(guest, LogIn()?.UserId);
        Assert.Single(Web.Pages);
        string access = Manager.GetUserAccessToken()!;
        Assert.Equal($"jwt={access}&deviceId={Device.Id}", Encoding.UTF8.GetString(
            Convert.FromBase64String(Manager.GetExchangeCoinsToken()!)));
        // The lock that the game holds has nothing in it, and cannot be read while it is held.
        var written = Directory.GetFiles(Application.DataFolder, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file) != DataFolderLock.FileName).Select(File.ReadAllText);
        // A JWT's header comes before the first dot and is alike for tokens of the same kind, so
        // searching for it finds access tokens other than the current one too.
        string tokenHeader = access.Split('.')[0];
        Assert.DoesNotContain(written.Concat(Logged.Select(entry => entry.ToString())), text => text.Contains(tokenHeader));
    }

    /// <summary>
    /// Status 0 stands for a portal that does not listen at all. The last two lines put the live
    /// portal back without a restart, so the second login finds the same guest only if the failed
    /// one left the saved tokens alone.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(503, "")]
    [InlineData(200, "<html>")]
    [InlineData(200, """{"data":{"accessToken":"half"}}""")]
    public void A_portal_that_is_down_or_talks_nonsense_fails_the_login_and_the_saved_tokens_stay(int status, string body)
    {
        string? guest = LogInAsGuest().UserId;
        StartAgain();
        using var portal = new ScriptedServer(status, body);
        ApiPath.Endpoint = status == 0 ? ScriptedServer.UnusedAddress() : portal.Address;

        Assert.Null(LogIn());
        Assert.Equal([ErrorCode.Unknown], Failures);
        ApiPath.Endpoint = Portal.Address;
        Assert.Equal(guest, LogIn()?.UserId);
    }

    /// <summary>
    /// In turn: an access token of 4,097 characters, a refresh token of 1,048,576, a space inside a
    /// token, and a letter outside ASCII, written as a JSON escape. Each spoils one half of the
    /// pair, so one bad token must sink both.
    /// </summary>
    public static TheoryData<string> TokensOutOfRange => [
        $$$"""{"data":{"accessToken":"{{{new string('a', 4097)}}}","refreshToken":"new-refresh"}}""",
        $$$"""{"data":{"accessToken":"new-access","refreshToken":"{{{new string('r', 1 << 20)}}}"}}""",
        """{"data":{"accessToken":"new access","refreshToken":"new-refresh"}}""",
        """{"data":{"accessToken":"new-access","refreshToken":"new-refresh\u00e9"}}""",
    ];

    [Theory]
    [MemberData(nameof(TokensOutOfRange))]
    public void Tokens_out_of_range_fail_the_renewal_and_the_saved_ones_stay(string body)
    {
        LogInAsGuest();
        StartAgain();
        string guest = SavedRefreshToken;
        using var portal = new ScriptedServer(200, body);
        ApiPath.Endpoint = portal.Address;

        Assert.Null(LogIn());
        Assert.Equal([ErrorCode.Unknown], Failures);
        Assert.Contains(Logged, entry => entry.Message.StartsWith("[Mirvane SDK] The account service's pair of tokens is refused"));
        Assert.Equal((guest, guest), (Tokens.GetRefreshToken().result, SavedRefreshToken));
        Assert.Single(portal.Requests);
    }

    /// <summary>
    /// The first record has a line break in the user id once the JSON escape is read. Attribute
    /// arguments must be constants, so u-257 is a marker that the test replaces with 257 letters.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":"ada\nlovelace","coins":5}""")]
    [InlineData("""{"userId":"u-257","coins":5}""")]
    [InlineData("""{"userId":"ada","coins":-1}""")]
    public void A_user_record_out_of_range_fails_the_login(string record)
    {
        using var portal = new ScriptedServer(200, $$$"""{"data":{{{record.Replace("u-257", new string('u', 257))}}}}""");
        var login = BeginLogin();
        Page().Say("userLogin?" + GuestTokens());
        Step();
        ApiPath.Endpoint = portal.Address;

        Assert.Null(Await(() => login));
        // As for any user record that cannot be fetched.
        Assert.Equal([ErrorCode.Login_LoggedFailed], Failures);
        Assert.Contains(Logged, entry => entry.Message.StartsWith("[Mirvane SDK] The account service's user record is refused"));
    }

    /// <summary>
    /// A 307 tells the client to repeat the POST at the new address, a 302 is commonly followed
    /// with a GET, and 0 selects the flood.
    /// </summary>
    [Theory]
    [InlineData(307)]
    [InlineData(302)]
    [InlineData(0)]
    public void A_renewal_sent_elsewhere_or_flooded_fails_and_no_token_goes_to_another_host(int redirect)
    {
        LogInAsGuest();
        StartAgain();
        string guest = SavedRefreshToken;
        using var other = new HostileServer(HostileServer.Answer(200, NewPair));
        using var portal = new HostileServer(redirect == 0
            ? HostileServer.Flood(256L << 20, declare: false)
            : HostileServer.Redirect(redirect, other.Address + "/api/v2/token/access"));
        ApiPath.Endpoint = portal.Address;

        Assert.Null(LogIn());
        Assert.Equal([ErrorCode.Unknown], Failures);
        Assert.Empty(other.Requests);
        Assert.Equal((guest, guest), (Tokens.GetRefreshToken().result, SavedRefreshToken));
        // The flood offers 256 MiB, so a total of at most 64 MiB shows that the client stopped
        // reading early.
        Assert.InRange(portal.BytesSent, 0, 64L << 20);
    }

    [Fact]
    public void Tokens_that_the_portal_refuses_are_dropped_and_the_page_opens()
    {
        LogInAsGuest();
        StartAgain();
        Host.Now += TimeSpan.FromDays(366);
        var login = BeginLogin();
        var page = Page();
        Assert.Equal("", SavedRefreshToken);

        // The first login is still waiting on its page, so this second one ends without a user.
        // Closing the page then cancels the first, which gives the two failures in this order.
        Assert.Null(LogIn());
        page.Say("close");
        Await(() => login);
        Assert.Equal([ErrorCode.Unknown, ErrorCode.Login_Cancel], Failures);
    }

    [Fact]
    public void Tokens_that_the_page_only_saves_end_the_wait_and_leave_the_page_open()
    {
        var login = BeginLogin();
        var page = Page();
        // The string ends with the refresh token, so the last piece after splitting at the equals
        // signs is that token.
        string tokens = GuestTokens();
        page.Say("saveToken?accessToken=&refreshToken=" + tokens.Split('=')[^1]);
        StepSeconds(0.5f);
        Assert.False(login.IsCompleted);
        page.Say("saveToken?" + tokens);

        Assert.NotNull(Await(() => login));
        Step();
        // The page stays, and leaves the game the last quarter of the screen now that someone is logged in.
        Assert.Equal((true, tokens.Split('=')[^1], new Vector2(486, 1152)), (page.IsOpen, SavedRefreshToken, page.Size));
    }

    [Fact]
    public void Tokens_left_in_the_plain_preferences_move_to_the_protected_store()
    {
        Preferences.SetString(TokenService.PREF_REFRESH_TOKEN, GuestTokens().Split('=')[^1]);

        Assert.NotNull(LogIn());
        Assert.False(Preferences.Has(TokenService.PREF_REFRESH_TOKEN));
        Assert.NotEmpty(SavedRefreshToken);
    }

    [Fact]
    public void The_timer_renews_within_twelve_hours_of_expiry_and_tells_the_open_page()
    {
        LogInAsGuest();
        string first = SavedRefreshToken;
        Do(() => Manager.OpenPaymentWebView());
        var page = Page();

        // The timer checks once a minute, so 61 seconds cover one check. At 11 hours the token has
        // more than 12 hours of life left; at 13 hours it has no more than 12, and the renewal is
        // due.
        Host.Now += TimeSpan.FromHours(11);
        StepSeconds(61);
        Assert.Equal("[Mirvane SDK] [Token] isNearExpiry: False", Logged.Last().Message);

        int renewed = 0;
        Core.OnTokenRenewed += () => renewed++;
        Host.Now += TimeSpan.FromHours(2);
        StepSeconds(61);
        WaitUntil(() => SavedRefreshToken != first && page.State!.Contains(SavedRefreshToken));
        Assert.Equal((1, ", '');"), (renewed, page.State![^6..]));
    }

    [Fact]
    public void Missing_tokens_and_a_missing_device_id_fail_each_with_its_own_code()
    {
        Assert.Equal(
            (false, ErrorCode.Internal_AccessToken_Fetch_Failed, ""),
            (Tokens.GetAccessToken().isSuccess, Tokens.GetAccessToken().errorCode, Tokens.GetAccessToken().result));
        Assert.Equal(
            (false, ErrorCode.Internal_RefreshToken_Fetch_Failed, ""),
            (Tokens.GetRefreshToken().isSuccess, Tokens.GetRefreshToken().errorCode, Tokens.GetRefreshToken().result));
        var noDevice = new TokenService(" ").GetDeviceId();
        Assert.Equal((false, ErrorCode.Internal_DeviceID_Fetch_Failed, ""), (noDevice.isSuccess, noDevice.errorCode, noDevice.result));
    }

    [Fact]
    public void A_renewal_that_the_portal_refuses_is_no_renewal_and_is_tried_again_a_minute_later()
    {
        LogInAsGuest();
        string saved = SavedRefreshToken;
        int renewed = 0;
        Core.OnTokenRenewed += () => renewed++;
        using var portal = new PortalProxy(Portal.Address, "/api/v2/token/access", 401, """{"errorCode":2003}""");
        ApiPath.Endpoint = portal.Address;

        Host.Now += TimeSpan.FromHours(13);
        StepSeconds(61);
        // Waiting for the first answer before moving the clock on ties the second request to the
        // next minute's check and not to a retry within the first.
        WaitUntil(() => portal.Answered == 1);
        StepSeconds(61);
        WaitUntil(() => portal.Answered == 2);

        Assert.Equal(0, renewed);
        Assert.DoesNotContain(Logged, entry => entry.Message == "[Mirvane SDK] [Token] Renewed");
        Assert.Equal((saved, saved), (Tokens.GetRefreshToken().result, SavedRefreshToken));
        Assert.True(Manager.IsLogin());
    }

    [Fact]
    public void A_pair_renewed_at_the_login_is_kept_even_when_the_user_record_then_fails()
    {
        string? guest = LogInAsGuest().UserId;
        StartAgain();
        // Only the user request is answered with 503; the renewal passes through to the real
        // portal, which is why a new pair exists when the login fails.
        using var portal = new PortalProxy(Portal.Address, "/api/v2/user", 503, "");
        ApiPath.Endpoint = portal.Address;
        string old = SavedRefreshToken;

        Assert.Null(LogIn());
        Assert.Equal(1, portal.Answered);
        Assert.NotEqual(old, SavedRefreshToken);
        Assert.Equal((Tokens.GetRefreshToken().result, Tokens.GetAccessToken().result), (SavedRefreshToken, SavedAccessToken));

        ApiPath.Endpoint = Portal.Address;
        StartAgain();
        Assert.Equal(guest, LogIn()?.UserId);
        Assert.Single(Web.Pages);
    }

    [Fact]
    public void The_logout_ends_the_timers_wait_at_once()
    {
        LogInAsGuest();
        // Taking hold of the task before the logout lets the test watch this very timer end.
        // Thirty seconds fall inside its minute's wait, so it is still running.
        var timer = ((LoginService)ServiceLocator.Resolve<ILoginService>()).RefreshTimer!;
        StepSeconds(30);
        Assert.False(timer.IsCompleted);

        Await(() => Manager.LogOutAsync());
        // A frame in which no time passes: the minute's wait must not be what ends the timer.
        Step(1, seconds: 0);
        Assert.True(timer.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_renewal_that_ends_after_the_logout_brings_no_token_back()
    {
        LogInAsGuest();
        string refresh = SavedRefreshToken;
        using var slow = new ScriptedServer(200, NewPair);
        slow.MayAnswer.Reset();
        ApiPath.Endpoint = slow.Address;
        Task<RenewalResult> renewal = null!;
        Do(() => renewal = Tokens.RenewTokens());
        // The logout must fall while the renewal is under way: the request has arrived, and the
        // server holds its answer until MayAnswer is set.
        WaitUntil(() => !slow.Requests.IsEmpty);

        Await(() => Manager.LogOutAsync());
        slow.MayAnswer.Set();

        Assert.False(Await(() => renewal).isSuccess);
        Assert.Equal(("", ""), (Tokens.GetAccessToken().result, SavedRefreshToken));
        // The renewal sends the refresh token, not the access token, as the bearer. A single
        // recorded request also shows that the logout sent none to this server.
        Assert.Equal(new("POST /api/v2/token/access", $"Bearer {refresh}", Device.Id, null, ""), Assert.Single(slow.Requests));
    }

    [Fact]
    public void A_logout_succeeds_once_and_forgets_the_user_and_a_bind_without_an_access_token_sends_nothing()
    {
        var service = ServiceLocator.Resolve<ILoginService>();
        Assert.False(Await(service.Logout).isSuccess);
        LogInAsMember();
        Assert.True(Await(service.Logout).isSuccess);
        Assert.False(Await(service.Logout).isSuccess);
        Assert.Equal("", Await(ServiceLocator.Resolve<IUserInfoService>().GetUserInfo).userId);

        using var portal = new ScriptedServer(200, "{}");
        ApiPath.Endpoint = portal.Address;
        var bind = Await(ServiceLocator.Resolve<IUserBindingService>().BindingPlatformUser);
        Assert.Equal((false, ErrorCode.Internal_AccessToken_Fetch_Failed), (bind.isSuccess, bind.errorCode));
        Assert.Empty(portal.Requests);
    }

    [Fact]
    public void A_portal_that_is_too_slow_is_a_failed_request()
    {
        using var slow = new ScriptedServer(200, NewPair);
        slow.MayAnswer.Reset();
        // The server never gets leave to answer, so the 50 ms timeout ends the request; the code 0
        // marks that no HTTP status arrived.
        var bridge = new NetworkRequestBridgeImpl { Timeout = TimeSpan.FromMilliseconds(50) };

        var answer = Await(() => bridge.SendNetworkRequest(new NetworkRequestOptions { Url = slow.Address }));
        Assert.Equal((false, "0"), (answer.isSuccess, answer.stateCode));
    }

    [Fact]
    public void An_unreadable_user_record_reaches_the_failure_callback()
    {
        var login = BeginLogin();
        var page = Page();
        // A body that is not JSON ends as Unknown, unlike a readable record with values out of
        // range, which ends as Login_LoggedFailed.
        using var portal = new ScriptedServer(200, "<html>");
        page.Say("userLogin?" + GuestTokens());
        Step();
        ApiPath.Endpoint = portal.Address;

        Assert.Null(Await(() => login));
        Assert.Equal([ErrorCode.Unknown], Failures);
    }

    /// <summary>
    /// The threshold of 720 minutes is inclusive: 1772517600 minus 1772474400 is 43,200 seconds,
    /// exactly 720 minutes, and counts as near. An exp that is no usable number counts as near too,
    /// while a payload with no exp to read, be it another object, an array or no JSON, does not.
    /// </summary>
    [Theory]
    [InlineData("""{"exp":1772521260}""", false)]
    [InlineData("""{"exp":1772514000}""", true)]
    [InlineData("""{"exp":1772517600}""", true)]
    [InlineData("""{"exp":"soon"}""", true)]
    [InlineData("""{"exp":1e20}""", true)]
    [InlineData("""{"sub":"x"}""", false)]
    [InlineData("""[1772474400]""", false)]
    [InlineData("not json", false)]
    public void Expiry_is_read_from_the_payload(string payload, bool isNear)
    {
        // The first three expire 13, 11 and exactly 12 hours after this.
        Host.Now = DateTimeOffset.FromUnixTimeSeconds(1772474400);
        string token = $"h.{System.Buffers.Text.Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payload))}.s";
        Assert.Equal(isNear, JwtHelper.IsNearExpiry(token, 720));
    }

    /// <summary>
    /// Null counts as due, but an empty string or one with no dots does not. The last two have a
    /// middle part that cannot be decoded: five characters are no possible base64 length, and an
    /// asterisk is outside the alphabet.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", false)]
    [InlineData("no-dot-at-all", false)]
    [InlineData("h.abcde.s", true)]
    [InlineData("h.e30*.s", true)]
    public void A_token_without_a_payload_never_expires_and_one_whose_payload_is_damaged_is_due(string? token, bool isNear) =>
        Assert.Equal(isNear, JwtHelper.IsNearExpiry(token, 720));
}
