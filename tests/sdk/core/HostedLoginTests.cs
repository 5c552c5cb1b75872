using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

/// <summary>Builds whose host page or partner launcher holds an old-format token.</summary>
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
    public void A_browser_build_does_not_use_a_stored_record_that_names_another_host()
    {
        using var other = new HostileServer(HostileServer.Answer(200, "{}"));
        Preferences.SetString(
            "MIRVANE_SDK_DOMAIN_V2", $$"""{"config":["{{other.Address}}/conf/v2/config"],"login":["{{other.Address}}"]}""");
        StartCore(Platform.Browser, isPartner: false);

        Assert.Equal(Portal.Address, ApiPath.Endpoint);
        Assert.Empty(other.Requests);
        Assert.Contains(Portal.Address, Preferences.GetString("MIRVANE_SDK_DOMAIN_V2"));
    }

    [Fact]
    public void A_partner_build_takes_token_and_language_and_a_refused_conversion_leaves_the_old_pair()
    {
        bridge.Answer = OldToken();
        var core = StartCore(Platform.Android, isPartner: true);
        Assert.True(Await(core.Login).isSuccess);
        Assert.Equal(Language.ja, core.GetLanguage());
        string saved = SavedRefreshToken;
        Assert.Equal((Tokens.GetRefreshToken().result, Tokens.GetAccessToken().result), (saved, SavedAccessToken));
        Assert.NotEmpty(saved);

        Restart();
        bridge.Answer = "forged";
        Assert.False(Await(StartCore(Platform.Android, isPartner: true).Login).isSuccess);
        Assert.Equal(saved, SavedRefreshToken);

        // A conversion that the portal calls a success but that brings no pair is no conversion either.
        Restart();
        bridge.Answer = OldToken();
        using var portal = new PortalProxy(Portal.Address, "/api/v2/token/convert-v1-to-v2", 200, "{}");
        core = StartCore(Platform.Android, isPartner: true);
        ApiPath.Endpoint = portal.Address;
        Assert.False(Await(core.Login).isSuccess);
        Assert.Equal((1, saved), (portal.Answered, SavedRefreshToken));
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

        Assert.Equal(canShake, Page().State!.Split('\'')[15]);
    }

    private string OldToken() => ScriptedWeb.Post(Portal.Address + "/api/v1/guest")["jwt"]!.ToString();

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
        public event Action<string>? OnMessageReceived
        {
            add { }
            remove { }
        }

        public string Answer { get; set; } = "";

        public string? Asked { get; private set; }

        public Task<string> SendWebMessage(string message)
        {
            Asked = message;
            return Task.FromResult(Answer);
        }

        public void OpenUrl(string url) { }

        public Task<ZorentTokenResponseModel> GetConfigAsync() =>
            Task.FromResult(new ZorentTokenResponseModel { jwtToken = Answer, lang = "ja" });
    }
}
