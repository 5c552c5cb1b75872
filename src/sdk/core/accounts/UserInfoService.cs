/*
 * Keeps the last user record the portal gave, which GetUserInfo returns without asking again.
 * UpdateUserInfo replaces it only after the answer passes its checks, then tells the listeners; a
 * failure leaves the old record and raises nothing. Clear empties it silently.
 */
using Mirvane.Authentication;

namespace Mirvane;

public sealed class UserInfoService(ITokenService tokenService) : IUserInfoService
{
    private readonly ITokenService _tokenService = tokenService;
    private readonly ILogger _logger = LoggerProvider.Resolve("User Info Service");
    private UserInfo _userInfo = new();

    public event Action<UserInfo>? OnUserInfoUpdated;

    public async Task<UserInfoResult> UpdateUserInfo()
    {
        var answer = await PortalApi.Get(ApiPath.GetUserInfo, _tokenService);
        if (!answer.isSuccess)
        {
            _logger.Warn(answer.errorMessage);
            return new UserInfoResult(false);
        }

        var data = RecordJson.Read<UserInfoMessageResponseModel>(answer.result).DataOrEmpty();
        // The id is checked first, the balance only if the id is fine: coins of -5 refuse the
        // whole record.
        if (PortalValues.Refuses("user record", PortalValues.IdentifierProblem("user id", data.userId)
            ?? (data.coins < 0 ? $"its balance of {data.coins} coins is below 0" : null)))
            return new UserInfoResult(false);

        _userInfo = new UserInfo { userId = data.userId, isGuest = data.guest, coins = data.coins };
        var result = await GetUserInfo();
        // Listeners get a copy, since the record's fields are writable and the kept one must not
        // change through them.
        OnUserInfoUpdated?.Invoke(_userInfo with { });
        return result;
    }

    public Task<UserInfoResult> GetUserInfo() =>
        Task.FromResult(
            new UserInfoResult(true) { userId = _userInfo.userId, isGuest = _userInfo.isGuest, coins = _userInfo.coins });

    public Task Clear()
    {
        _userInfo = new UserInfo { userId = "" };
        return Task.CompletedTask;
    }

    public BooleanResult RemoveAllUserInfoUpdatedListener()
    {
        OnUserInfoUpdated = null;
        return new BooleanResult(true, true);
    }
}
