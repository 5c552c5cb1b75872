namespace Mirvane;

public sealed class LoginResult(bool isSuccess) : ActionResult(isSuccess)
{
    public string? accessToken;
    public string? refreshToken;
    public string? deviceId;
    public string? userId;
    public bool isGuest;
    public int coins;
}

public sealed class LogoutResult(bool isSuccess) : ActionResult(isSuccess);

public sealed class RenewalResult(bool isSuccess) : ActionResult(isSuccess)
{
    /// <summary>The portal looked at the token and turned it down, so trying again is of no use.</summary>
    public bool isRefused;
}

public sealed class UserInfoResult(bool isSuccess) : ActionResult(isSuccess)
{
    public string? userId;
    public bool isGuest;
    public int coins;
}

public sealed class UserBindingResult(bool isSuccess) : ActionResult(isSuccess)
{
    public bool isBound;
    public string? gameAccountId;
}

/// <summary>The platform user together with the game account bound to it.</summary>
public sealed class MirvaneUserResult(bool isSuccess) : ActionResult(isSuccess)
{
    public string? userId;
    public int coins;
    public bool guest;
    public string? gameAccountId;
}
