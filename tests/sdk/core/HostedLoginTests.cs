/*
 * Logs in by handing the SDK an old token from outside and letting the portal convert it to a new
 * pair. TestHost plays both the host page and the partner launcher, and the platform and isPartner
 * passed to StartCore decide which of its methods is asked. A test sets bridge.Answer before the
 * login, and StartCore registers the providers before it initializes the Core. Failing conversions
 * are staged with a bad token or by pointing ApiPath.Endpoint at a proxy once the start is over.
 */
using System.Text.Json.Nodes;
using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

/// <summary>Builds whose host page or partner launcher holds an old-format token; a host page also opens addresses.</summary>
public sealed class HostedLoginTests : SdkTest
{
    private readonly TestHost bridge = new();

    [Fact]
    public void A_browser_build_converts_the_host_pages_token_and_caches_its_endpoint_in_the_preferences()
    {
        bridge.Answer = $$"""{"jwt":"{{OldToken()}}","deviceId":"{{Device.Id}}"}""";
        var login = Await(StartCore(Platform.Browser, isPartner: false).Login);

        Assert.Equal((true, true, Device.Id), (login.isSuccess, login.isGuest, login.deviceId));
        Assert.Equal("""{"action":"V1_Token","query":""}""", bridge.Asked);
        Assert.Contains(Portal.Address, Preferences.GetString("MIRVANE_SDK_DOMAIN_V2"));
    }

    [Fact]
    public void A_browser_build_whose_host_page_names_no_device_logs_in_without_one_and_a_bind_says_what_is_missing()
    {
        bridge.Answer = $$"""{"jwt":"{{OldTokenOfNoDevice()}}","deviceId":""}""";
        var login = Await(StartCore(Platform.Browser, isPartner: false).Login);
        Assert.Equal((true, ""), (login.isSuccess, login.deviceId));

        // The access token is there, so only the device can be what the bind lacks.
        using var portal = new ScriptedServer(200, "{}");
        // Pointing the endpoint at a recording server proves that the bind stops before it sends
        // anything.
        ApiPath.Endpoint = portal.Address;
        var bind = Await(ServiceLocator.Resolve<IUserBindingService>().BindingPlatformUser);
        Assert.Equal((false, ErrorCode.Internal_DeviceID_Fetch_Failed), (bind.isSuccess, bind.errorCode));
        Assert.Empty(portal.Requests);
    }

    [Fact]
    public void A_browser_build_opens_a_pages_address_through_the_host_page_and_closes_the_page()
    {
        Host.Web = Web;
        var core = StartCore(Platform.Browser, isPartner: false);
        Await(core.OpenAccountUrl);
        var page = Page();

        // The address is encoded twice, so it takes two passes to read: %253A becomes %3A and then
        // a colon, and %2B becomes a plus sign and then a space, hence the blank in the expected
        // address.
        page.Say("openURL?url=https%253A%252F%252Fexample.org%252Fa%2Bb");
        WaitUntil(() => !page.IsOpen);

        Assert.Equal(["https://example.org/a b"], bridge.Opened);
        Assert.Empty(Host.Device.OpenedInBrowser);
    }

    [Fact]
    public void A_browser_build_does_not_use_a_stored_record_that_names_another_host()
    {
        using var other = new HostileServer(HostileServer.Answer(200, "{}"));
        // Browser builds keep the record in the preferences as plain JSON, so it can be planted
        // without enciphering.
        Preferences.SetString(
            "MIRVANE_SDK_DOMAIN_V2", $$"""{"config":["{{other.Address}}/conf/v2/config"],"login":["{{other.Address}}"]}""");
        StartCore(Platform.Browser, isPartner: false);

        Assert.Equal(Portal.Address, ApiPath.Endpoint);
        Assert.Empty(other.Requests);
        Assert.Contains(Portal.Address, Preferences.GetString("MIRVANE_SDK_DOMAIN_V2"));
    }

    [Fact]
    public void A_partner_build_takes_token_and_language_and_only_a_conversion_that_brings_a_pair_drops_the_old_one()
    {
        bridge.Answer = OldToken();
        var core = StartCore(Platform.Android, isPartner: true);
        Assert.True(Await(core.Login).isSuccess);
        Assert.Equal(Language.ja, core.GetLanguage());
        // Memory and store must hold the same pair here, since saved is the yardstick for the
        // failures that follow.
        string saved = SavedRefreshToken;
        Assert.Equal((Tokens.GetRefreshToken().result, Tokens.GetAccessToken().result), (saved, SavedAccessToken));
        Assert.NotEmpty(saved);

        Restart();
        bridge.Answer = "forged";
        Assert.False(Await(StartCore(Platform.Android, isPartner: true).Login).isSuccess);
        Assert.Equal(saved, SavedRefreshToken);

        // A conversion that the portal calls a success but that brings no pair is no conversion either.
        using var portal = new PortalProxy(Portal.Address, "/api/v2/token/convert-v1-to-v2", 200, "{}");
        Assert.False(Await(RestartPartnerBehind(portal).Login).isSuccess);
        Assert.Equal((1, saved), (portal.Answered, SavedRefreshToken));

        // A conversion that brings a pair has replaced the old one, even when the user record then fails: the new pair
        // stays in memory and the old one is not left in the store.
        using var noUser = new PortalProxy(Portal.Address, "/api/v2/user", 503, "");
        Assert.False(Await(RestartPartnerBehind(noUser).Login).isSuccess);
        Assert.Equal((1, "", ""), (noUser.Answered, SavedAccessToken, SavedRefreshToken));
        Assert.True(Tokens.GetRefreshToken().isSuccess);
        Assert.NotEqual(saved, Tokens.GetRefreshToken().result);
    }

    [Theory]
    [InlineData(Platform.Android, false, "True")]
    [InlineData(Platform.Android, true, "False")]
    [InlineData(Platform.Browser, false, "False")]
    public void The_page_hears_of_a_shake_sensor_only_outside_a_browser_or_partner_build(
        Platform platform, bool isPartner, string canShake)
    {
        Host.Device.HasAccelerometer = true;
        Host.Web = Web;
        var core = StartCore(platform, isPartner);
        Await(core.OpenAccountUrl);

        // The state lists its values in single quotes. Splitting at the quotes puts the first
        // value at index 1, the second at 3, and so the eighth at 15.
        Assert.Equal(canShake, Page().State!.Split('\'')[15]);
    }

    private string OldToken() => ScriptedWeb.Post(Portal.Address + "/api/v1/guest")["jwt"]!.ToString();

    /// <summary>A browser has no device identifier to send, so the portal binds the token to none.</summary>
    private string OldTokenOfNoDevice()
    {
        // The request is built by hand with no device identifier, and unlike the scripted helper's
        // result the answer still has its data wrapper to unwrap.
        var answer = Await(() => Http.SendAsync(new HttpRequest(Portal.Address + "/api/v1/guest") { Method = HttpMethod.Post }));
        return JsonNode.Parse(answer.Text)!["data"]!["jwt"]!.ToString();
    }

    /// <summary>A partner build started anew with a fresh token from its launcher; its requests go through the proxy.</summary>
    private Core RestartPartnerBehind(PortalProxy portal)
    {
        Restart();
        bridge.Answer = OldToken();
        var core = StartCore(Platform.Android, isPartner: true);
        // The endpoint is switched only after StartCore, because Initialize would set it again.
        // The old token has already come straight from the real portal, and the login is left to
        // the caller, so the proxy sees the conversion and the user request.
        ApiPath.Endpoint = portal.Address;
        return core;
    }

    /// <summary>
    /// Platform and providers come first because Initialize runs against them. The same TestHost is
    /// registered in both roles, so a test can read from one object what either build asked or
    /// opened.
    /// </summary>
    private Core StartCore(Platform platform, bool isPartner)
    {
        Host.Platform = platform;
        WebViewBridgeProvider.Register(new WebViewBridgeImpl());
        DeepLinkBridgeProvider.Register(new DeepLinkBridgeImpl());
        NetworkRequestBridgeProvider.Register(new NetworkRequestBridgeImpl());
        WebPlatformBridgeProvider.Register(bridge);
        ZorentBridgeProvider.Register(bridge);
        var core = new Core(new CoreOptions { GameId = GameId, IsZorent = isPartner });
        Assert.True(Await(core.Initialize).isSuccess);
        return core;
    }

    private sealed class TestHost : IWebPlatformBridge, IZorentBridge
    {
        /// <summary>
        /// The interface demands the event, but this host never raises it, so subscriptions are
        /// dropped.
        /// </summary>
        public event Action<string>? OnMessageReceived
        {
            add { }
            remove { }
        }

        /// <summary>
        /// SendWebMessage returns this as the page's JSON reply, while GetConfigAsync returns it as
        /// the bare token, so its form has to match the build under test.
        /// </summary>
        public string Answer { get; set; } = "";

        public string? Asked { get; private set; }

        public Task<string> SendWebMessage(string message)
        {
            Asked = message;
            return Task.FromResult(Answer);
        }

        public List<string> Opened { get; } = [];

        public void OpenUrl(string url) => Opened.Add(url);

        public Task<ZorentTokenResponseModel> GetConfigAsync() =>
            Task.FromResult(new ZorentTokenResponseModel { jwtToken = Answer, lang = "ja" });
    }
}
