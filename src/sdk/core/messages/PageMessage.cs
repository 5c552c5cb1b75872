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
}
