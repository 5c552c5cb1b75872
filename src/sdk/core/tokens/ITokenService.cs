namespace Mirvane;

/// <summary>The user's tokens, in memory and in the protected store. A getter fails when its value is blank.</summary>
public interface ITokenService
{
    StringResult GetAccessToken();

    StringResult GetRefreshToken();

    StringResult GetDeviceId();

    /// <summary>Asks the portal for a new pair and keeps it in memory; after a failure the old pair is still there.</summary>
    Task<RenewalResult> RenewTokens();

    Task ClearTokens();

    Task LoadSavedTokens();

    /// <summary>Takes each token that is not blank, then stores the pair.</summary>
    Task SaveTokens(string accessToken, string refreshToken);

    Task ClearSavedTokens();

    /// <summary>The old-format token of a browser build's host page; null when it gives none.</summary>
    Task<FrontendMessageResponseModel?> GetFrontendTokens();

    /// <summary>Converts an old-format token. The result is the portal's answer, for <see cref="SaveUpgradedTokens"/>.</summary>
    Task<StringResult> UpgradeTokens(string jwt, string deviceId);

    Task SaveUpgradedTokens(string text);

    StringResult GetExchangeCoinToken();
}
