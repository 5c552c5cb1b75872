namespace Mirvane;

/// <summary>The one object through which <see cref="Core"/> reaches the four account services.</summary>
public sealed class AuthenticationPresenter(
    ILoginService loginService, ITokenService tokenService, IUserInfoService userInfoService,
    IUserBindingService userBindingService)
{
    private readonly ILoginService _loginService = loginService;
    private readonly ITokenService _tokenService = tokenService;
    private readonly IUserInfoService _userInfoService = userInfoService;
    private readonly IUserBindingService _userBindingService = userBindingService;

    public Task<LoginResult> Login() => _loginService.Login();

    public Task<LogoutResult> Logout() => _loginService.Logout();

    public BooleanResult IsLoggedIn() => _loginService.IsLoggedIn();

    public StringResult GetAccessToken() => _tokenService.GetAccessToken();

    public StringResult GetRefreshToken() => _tokenService.GetRefreshToken();

    public StringResult GetDeviceId() => _tokenService.GetDeviceId();

    public Task<RenewalResult> RenewTokens() => _tokenService.RenewTokens();

    public StringResult GetExchangeCoinToken() => _tokenService.GetExchangeCoinToken();

    public Task<UserInfoResult> GetUserInfo() => _userInfoService.GetUserInfo();

    public Task BindingGuestUser() => _userBindingService.BindingGuestUser();

    public Task<UserBindingResult> BindingPlatformUser() => _userBindingService.BindingPlatformUser();

    public Task<UserBindingResult> GetBindingState() => _userBindingService.GetBindingState();

    /// <summary>Fetches the user and then the binding, and joins the two.</summary>
    public async Task<MirvaneUserResult> UpdateUserInfo()
    {
        if (await _userInfoService.UpdateUserInfo() is not { isSuccess: true } user
            || await _userBindingService.GetBindingState() is not { isSuccess: true } binding)
        {
            return new MirvaneUserResult(false);
        }

        return new MirvaneUserResult(true)
        {
            userId = user.userId,
            coins = user.coins,
            guest = user.isGuest,
            gameAccountId = binding.gameAccountId,
        };
    }
}
