namespace Mirvane;

public interface IUserInfoService
{
    event Action<Authentication.UserInfo>? OnUserInfoUpdated;

    /// <summary>Asks the portal and keeps the answer.</summary>
    Task<UserInfoResult> UpdateUserInfo();

    /// <summary>The answer last kept.</summary>
    Task<UserInfoResult> GetUserInfo();

    Task Clear();

    BooleanResult RemoveAllUserInfoUpdatedListener();
}
