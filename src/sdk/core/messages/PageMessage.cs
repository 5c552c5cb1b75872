namespace Mirvane;

/// <param name="args">Null for a deep link without a query.</param>
public delegate void PageMessageHandler(string path, IReadOnlyDictionary<string, string>? args);

/// <summary>The names of the messages that the portal's pages send, and of their arguments.</summary>
internal static class PageMessage
{
    public const string UserLogin = "userLogin";
    public const string Close = "close";
    public const string SaveToken = "saveToken";
    public const string OpenUrl = "openURL";
    public const string UpdateUserInfo = "updateUserInfo";
    public const string Logout = "logout";
    public const string BindGame = "bindGame";
    public const string HideButton = "hideButton";
    public const string ShowButton = "showButton";
    public const string GetGoogleAccessToken = "getGoogleAccessToken";
    public const string GoogleLogin = "googleLogin";

    public const string AccessToken = "accessToken";
    public const string RefreshToken = "refreshToken";
    public const string Url = "url";

    /// <summary>
    /// Whether a page's value can be a token: a page's tokens are stored and sent like the account service's, so one rule
    /// serves both.
    /// </summary>
    public static bool IsToken(string value) => PortalValues.IsToken(value);
}
