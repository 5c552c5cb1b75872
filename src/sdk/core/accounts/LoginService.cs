/*
 * Login loads the saved tokens, lets ObtainTokens choose a source for working ones, and hands over
 * to CompleteLogin, which fetches the user, stores the tokens and starts the refresh timer. From
 * then on the timer checks the access token once a minute until Logout clears the tokens and the
 * user and cancels it. _isLoggedIn and _isLoggingIn admit one log-in at a time, and so one timer.
 * Login does not raise OnUserLoggedIn; that takes a call to InvokeOnUserLoggedIn.
 */
namespace Mirvane;

/// <summary>Logs the user in and out, and keeps the tokens fresh in between.</summary>
public sealed partial class LoginService(ITokenService tokenService, IUserInfoService userInfoService) : ILoginService
{
    /// <summary>
    /// Twelve hours: with the check once a minute, a failing renewal can be retried many times
    /// before the token runs out.
    /// </summary>
    private const int RenewalLeadMinutes = 720;

    private readonly ITokenService _tokenService = tokenService;
    private readonly IUserInfoService _userInfoService = userInfoService;
    private readonly ILogger _logger = LoggerProvider.Resolve("Login Service");
    private readonly TimeSpan _refreshInterval = TimeSpan.FromMinutes(1);
    private bool _isLoggedIn;
    private bool _isLoggingIn;
    private CancellationTokenSource? _scheduleRefreshTokenCts;

    public event Action? OnUserLoggedIn;

    public event Action? OnUserLoggedOut;

    public event Action? OnTokenRenewed;

    public GoogleSignIn GoogleSignIn { get; } = new();

    /// <summary>The refresh timer of the present or the last log-in; it ends with the log-out.</summary>
    public Task? RefreshTimer { get; private set; }

    public async Task<LoginResult> Login()
    {
        // Both flags are needed: _isLoggedIn is set only at the end, and a second call during the
        // awaits would start another log-in and replace its _loginCtx.
        if (_isLoggedIn || _isLoggingIn)
            return new LoginResult(false);

        _isLoggingIn = true;
        try
        {
            await _tokenService.LoadSavedTokens();
            var tokens = await ObtainTokens();
            return tokens.isSuccess ? await CompleteLogin() : new LoginResult(false) { errorCode = tokens.errorCode };
        }
        finally
        {
            // Also reached when a step throws, as when the host page gives no token; otherwise
            // each later Login would be turned away.
            _isLoggingIn = false;
        }
    }

    public async Task<LogoutResult> Logout()
    {
        if (!_isLoggedIn)
            return new LogoutResult(false);

        _logger.Info("Logout");
        await _tokenService.ClearTokens();
        await _tokenService.ClearSavedTokens();
        await _userInfoService.Clear();
        _isLoggedIn = false;
        _scheduleRefreshTokenCts?.Cancel();
        // Raised last, so listeners already find IsLoggedIn false and the tokens and user cleared.
        OnUserLoggedOut?.Invoke();
        return new LogoutResult(true);
    }

    public BooleanResult IsLoggedIn() => new(true, _isLoggedIn);

    public BooleanResult RemoveAllUserLoggedOutListener()
    {
        OnUserLoggedOut = null;
        return new BooleanResult(true, true);
    }

    public BooleanResult RemoveAllUserLoggedInListener()
    {
        OnUserLoggedIn = null;
        return new BooleanResult(true, true);
    }

    public void InvokeOnUserLoggedIn() => OnUserLoggedIn?.Invoke();

    public void GetGoogleAccessToken() => GoogleSignIn.RunAsync().Forget();

    private async Task<LoginResult> CompleteLogin()
    {
        _logger.Info("Try Get User Info");
        var user = await _userInfoService.UpdateUserInfo();
        // Having tokens is not enough: without a user record the log-in fails, nothing is stored
        // here and no timer starts.
        if (!user.isSuccess)
        {
            _logger.Info("Get User Info Failed");
            return new LoginResult(false);
        }

        _logger.Info("Success Get User Info");
        await StoreTokens();
        _isLoggedIn = true;
        // A cancelled source cannot be reset, so each log-in needs its own.
        _scheduleRefreshTokenCts = new CancellationTokenSource();
        (RefreshTimer = ScheduleRefreshToken(_scheduleRefreshTokenCts.Token)).Forget();
        return new LoginResult(true)
        {
            accessToken = _tokenService.GetAccessToken().result,
            refreshToken = _tokenService.GetRefreshToken().result,
            deviceId = _tokenService.GetDeviceId().result,
            userId = user.userId,
            isGuest = user.isGuest,
            coins = user.coins,
        };
    }

    private async Task ScheduleRefreshToken(CancellationToken cancellation)
    {
        _logger.Info("Starting token refresh timer.");
        try
        {
            while (!cancellation.IsCancellationRequested)
            {
                // The wait comes first, so the first check falls a minute after the log-in.
                await FrameTasks.Delay((float)_refreshInterval.TotalSeconds, cancellation);
                await RenewIfDue();
            }
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // The log-out, which needs no word in the log.
        }

        _logger.Info("Stopping token refresh timer.");
    }

    private async Task RenewIfDue()
    {
        // Everything is caught here, listener errors included, because an exception that escaped
        // would end the timer for the rest of the session.
        try
        {
            bool isNearExpiry = JwtHelper.IsNearExpiry(_tokenService.GetAccessToken().result, RenewalLeadMinutes);
            Log.Info($"[Mirvane SDK] [Token] isNearExpiry: {isNearExpiry}");
            // The portal is asked only when expiry is near; a refused renewal changes nothing here
            // and is tried again at the next tick.
            if (!isNearExpiry || !(await _tokenService.RenewTokens()).isSuccess)
                return;

            await StoreTokens();
            Log.Info("[Mirvane SDK] [Token] Renewed");
            OnTokenRenewed?.Invoke();
        }
        catch (Exception error)
        {
            Log.Error($"[Mirvane SDK] [Token] {error}");
        }
    }

    private Task StoreTokens() => _tokenService.SaveTokens("", "");
}
