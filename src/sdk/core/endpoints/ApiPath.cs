namespace Mirvane;

/// <summary>The portal's addresses: each is <see cref="Endpoint"/> and a path, joined as plain text.</summary>
public static class ApiPath
{
    public const string EndpointSandbox = "";
    public const string EndpointTest = "/api/v2/checkLoginUrl";
    public const string UpgradeToken = "/api/v2/token/convert-v1-to-v2";
    public const string RenewToken = "/api/v2/token/access";
    public const string GetUserInfo = "/api/v2/user";
    public const string GetGoogleAccessToken = "/api/v2/connect/google/login?callback={0}";
    public const string GetGoogleAccessTokenWebViewUrl = "";

    /// <summary>Followed by the game id.</summary>
    public const string GetBindingState = "/api/v2/user/games/status/";

    public const string BindingPlatformUser = "/api/v2/account/game/bind";
    public const string Logout = "/api/v2/account/logout";
    public const string PaymentPage = "/payment";

    static ApiPath() => Application.OnShutdown(() => Endpoint = "");

    /// <summary>The portal's base address, which is also its log-in, binding and account page; empty until resolved.</summary>
    public static string Endpoint { get; set; } = "";

    public static string EndpointDefault => SdkDeployment.Current.PortalHost.TrimEnd('/') + "/";
}
