namespace Mirvane;

public sealed class UserInfoMessageResponse
{
    public string userId = "";

    /// <summary>The balance of the platform's currency.</summary>
    public int coins;

    public bool guest;
}

public sealed class UserInfoMessageResponseModel : NetworkResponseModel<UserInfoMessageResponse>;

public sealed class UserBindingStateResponse
{
    public bool isBound;
    public string gameAccount = "";
}

public sealed class UserBindingStateResponseModel : NetworkResponseModel<UserBindingStateResponse>;

public sealed class BindingUserPlatformRequestModel
{
    /// <summary>Decimal text here, though the token conversion sends a number.</summary>
    public string gameId = "";

    public string gameAccount = "";
}

public sealed class BindingUserPlatformResponse
{
    public string userId = "";
    public string gameId = "";
    public string gameAccount = "";
}

public sealed class BindingUserPlatformResponseModel : NetworkResponseModel<BindingUserPlatformResponse>;

/// <summary>The answer of <see cref="ApiPath.Logout"/>, for games that call it; the SDK's own log-out is local.</summary>
public static class UserLogoutResponse
{
    public sealed class RawModel
    {
        public string gameId = "";
    }

    public sealed class HttpModel : NetworkResponseModel<RawModel>;
}
