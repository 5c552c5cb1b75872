/*
 * Links the platform account to the game account in Core and reads that link back from the portal.
 * Guests are sent to a page instead, whose outcome BindingGuestUser does not wait for. Both portal
 * calls check the returned account id before handing it out, and report refusals as results with
 * an error code. Neither raises OnUserBindingUpdated; listeners hear only through
 * InvokeOnUserBindingUpdated, which the interface does not offer.
 */
using System.Globalization;
using System.Text.Json;

namespace Mirvane;

public sealed class UserBindingService(ITokenService tokenService) : IUserBindingService
{
    private readonly ITokenService _tokenService = tokenService;
    private readonly ILogger _logger = LoggerProvider.Resolve("User Binding Service");

    public event Action<UserBinding>? OnUserBindingUpdated;

    /// <summary>
    /// Invariant, so that the player's regional settings cannot alter the number in the address and
    /// the request body.
    /// </summary>
    private static string GameId => Core.s_gameId.ToString(CultureInfo.InvariantCulture);

    public Task BindingGuestUser()
    {
        Core.OpenGuestAccountBindUrl();
        return Task.CompletedTask;
    }

    public async Task<UserBindingResult> BindingPlatformUser()
    {
        var deviceId = _tokenService.GetDeviceId();
        var accessToken = _tokenService.GetAccessToken();
        // Nothing is sent unless both are there; if both are missing, the device id's error code
        // is the one reported.
        if (!deviceId.isSuccess || !accessToken.isSuccess)
            return Failed(deviceId.isSuccess ? accessToken.errorCode : deviceId.errorCode);

        Log.Info($"綁定資訊：{GameId}, {Core.s_gameAccountId}");
        string body =
            RecordJson.Write(new BindingUserPlatformRequestModel { gameId = GameId, gameAccount = Core.s_gameAccountId });
        var answer = await PortalApi.Post(ApiPath.BindingPlatformUser, accessToken.result, deviceId.result, body);
        try
        {
            // A failed answer carries its own error code in the body, which is passed on as it is.
            if (!answer.isSuccess)
                return Failed((ErrorCode)RecordJson.Read<NetworkResponseErrorModel>(answer.result).errorCode);

            string bound = RecordJson.Read<BindingUserPlatformResponseModel>(answer.result).DataOrEmpty().gameAccount;
            if (PortalValues.Refuses("binding", PortalValues.IdentifierProblem("game account", bound)))
                return Failed(ErrorCode.Internal_Json_Process_Failed);
            // A successful answer with a blank account gives a successful result with isBound
            // false, so callers must check both.
            return new UserBindingResult(true) { isBound = !string.IsNullOrWhiteSpace(bound), gameAccountId = bound };
        }
        catch (JsonException error)
        {
            // Reached when a body cannot be parsed: a success body gives the JSON error code, an
            // error body gives Unknown, as its code could not be read.
            return Failed(answer.isSuccess ? ErrorCode.Internal_Json_Process_Failed : ErrorCode.Unknown, error);
        }
    }

    public async Task<UserBindingResult> GetBindingState()
    {
        var answer = await PortalApi.Get(ApiPath.GetBindingState + GameId, _tokenService);
        if (!answer.isSuccess)
        {
            _logger.Warn(answer.errorMessage);
            return Failed(ErrorCode.Unknown);
        }

        var state = RecordJson.Read<UserBindingStateResponseModel>(answer.result).DataOrEmpty();
        if (PortalValues.Refuses("binding state", PortalValues.IdentifierProblem("game account", state.gameAccount)))
            return Failed(ErrorCode.Unknown);
        return new UserBindingResult(true) { isBound = state.isBound, gameAccountId = state.gameAccount };
    }

    public void InvokeOnUserBindingUpdated(UserBinding userBinding) => OnUserBindingUpdated?.Invoke(userBinding);

    public void AddUserBindingCompletedListener(Action<UserBinding> action) => OnUserBindingUpdated += action;

    public void RemoveUserBindingCompletedListener(Action<UserBinding> action) => OnUserBindingUpdated -= action;

    public void RemoveAllUserBindingCompletedListener() => OnUserBindingUpdated = null;

    private static UserBindingResult Failed(ErrorCode code, Exception? cause = null) =>
        new(false) { errorCode = code, errorException = cause };
}
