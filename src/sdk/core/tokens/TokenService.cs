using System.Text.Json;

namespace Mirvane;

public sealed class TokenService(string deviceId) : ITokenService
{
    public const string PREF_ACCESS_TOKEN = "PREF_USER_TOKEN_ACCESS";
    public const string PREF_REFRESH_TOKEN = "PREF_USER_TOKEN_REFRESH";

    private readonly Token _token = new() { DeviceId = deviceId };

    /// <summary>Reads the protected store, or else the plain preferences, where earlier versions kept the tokens.</summary>
    public static string LoadFromPrefs(string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        return SecretStore.Get(key) ?? Preferences.GetString(key);
    }

    public static void SaveToPrefs(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        SecretStore.Set(key, value);
        Preferences.Delete(key);
        Preferences.Save();
    }

    public StringResult GetAccessToken() => NotBlank(_token.AccessToken, ErrorCode.Internal_AccessToken_Fetch_Failed);

    public StringResult GetRefreshToken() => NotBlank(_token.RefreshToken, ErrorCode.Internal_RefreshToken_Fetch_Failed);

    public StringResult GetDeviceId() => NotBlank(_token.DeviceId, ErrorCode.Internal_DeviceID_Fetch_Failed);

    public StringResult GetExchangeCoinToken() => new(true, _token.ExchangeCoinsToken);

    public async Task<RenewalResult> RenewTokens()
    {
        string presented = _token.RefreshToken;
        var answer = await PortalApi.Post(ApiPath.RenewToken, presented, _token.DeviceId);

        // A log-out or a page has replaced the pair meanwhile: the answer is about a user who is no longer ours.
        if (_token.RefreshToken != presented)
            return new RenewalResult(false);
        if (!answer.isSuccess)
            return new RenewalResult(false) { isRefused = answer.stateCode is "400" or "401" or "403" };
        if (PairIn<RenewTokenMessageResponseModel>(answer.result, model => model.data) is not { } pair)
            return new RenewalResult(false);

        Hold(pair.accessToken, pair.refreshToken);
        return new RenewalResult(true);
    }

    public Task ClearTokens() => Done(() => Hold("", ""));

    public Task LoadSavedTokens() => Done(() => Hold(LoadFromPrefs(PREF_ACCESS_TOKEN), LoadFromPrefs(PREF_REFRESH_TOKEN)));

    public Task ClearSavedTokens() => Done(() => Store("", ""));

    public Task SaveTokens(string accessToken, string refreshToken) => Done(() =>
    {
        if (!string.IsNullOrWhiteSpace(accessToken))
            _token.AccessToken = accessToken;
        if (!string.IsNullOrWhiteSpace(refreshToken))
            _token.RefreshToken = refreshToken;
        Store(_token.AccessToken, _token.RefreshToken);
    });

    public async Task<FrontendMessageResponseModel?> GetFrontendTokens()
    {
        try
        {
            string question = RecordJson.Write(new FrontendMessageRequestModel { action = "V1_Token" });
            return RecordJson.Read<FrontendMessageResponseModel>(
                await WebPlatformBridgeProvider.Required.SendWebMessage(question));
        }
        catch (Exception)
        {
            // The bridge is the game's own and may fail in any way; to the log-in they are all "no token".
            return null;
        }
    }

    public async Task<StringResult> UpgradeTokens(string jwt, string deviceId)
    {
        _token.DeviceId = deviceId;
        string body = RecordJson.Write(new UpgradeTokensMessageRequestModel { token = jwt, gameId = Core.s_gameId });
        var answer = await PortalApi.Post(ApiPath.UpgradeToken, bearer: null, deviceId, body);
        return new StringResult(answer.isSuccess && UpgradedPairIn(answer.result) is not null, answer.result);
    }

    public Task SaveUpgradedTokens(string text) => Done(() =>
    {
        var pair = UpgradedPairIn(text) ?? throw new JsonException("The conversion's answer holds no tokens.");
        Hold(pair.accessToken, pair.refreshToken);
    });

    private static StringResult NotBlank(string value, ErrorCode ifBlank) =>
        string.IsNullOrWhiteSpace(value) ? new StringResult(false, "") { errorCode = ifBlank } : new StringResult(true, value);

    private static RenewTokenMessageResponse? UpgradedPairIn(string text) =>
        PairIn<UpgradeTokensMessageResponseModel>(text, model => model.data);

    private static RenewTokenMessageResponse? PairIn<TModel>(string text, Func<TModel, RenewTokenMessageResponse?> dataOf)
        where TModel : class, new() =>
        PortalApi.ReadOrNull<TModel>(text) is { } model && dataOf(model) is { } pair && pair.IsComplete()
        && !PortalValues.Refuses("pair of tokens", PortalValues.TokenProblem("access token", pair.accessToken)
            ?? PortalValues.TokenProblem("refresh token", pair.refreshToken))
            ? pair
            : null;

    private static void Store(string accessToken, string refreshToken)
    {
        SaveToPrefs(PREF_ACCESS_TOKEN, accessToken);
        SaveToPrefs(PREF_REFRESH_TOKEN, refreshToken);
    }

    // The interface allows for a store that takes time; ours answers at once.
    private static Task Done(Action work)
    {
        work();
        return Task.CompletedTask;
    }

    private void Hold(string accessToken, string refreshToken) =>
        (_token.AccessToken, _token.RefreshToken) = (accessToken, refreshToken);
}
