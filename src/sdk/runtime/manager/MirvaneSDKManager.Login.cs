/*
 * Runs log-in, log-out and user refresh, and reads the core's tokens. The operations hand their
 * steps to Attempt or AttemptAsync, which check the precondition, run the steps on the core and
 * turn an exception into one error; the caller's onFailed hears it first, then the failure event
 * if the operation has one. The void forms start the async ones and do not wait. A log-out can
 * begin here or in the core; both ways use ForgetUser and AnnounceLogOut, and isLoggingOut keeps
 * them apart.
 */
namespace Mirvane.Runtime;

// Log-in, log-out, the user's record and the tokens.
public sealed partial class MirvaneSDKManager
{
    private const string LogOutFailedText =
        "Local session cleared, but server-side logout failed. This is usually due to network issues.";

    /// <summary>
    /// True while LogOutOf waits for the core, so that a log-out the core reports meanwhile is not
    /// announced a second time.
    /// </summary>
    private bool isLoggingOut;

    /// <summary>Also raised when a guest has become a member.</summary>
    public event Action<MirvaneUser>? onOpenLoginCompleted;

    public event Action<ErrorResult>? onOpenLoginFailed;

    /// <summary>Also raised when the user logs out on the account page.</summary>
    public event Action? onLogOutCompleted;

    public event Action<ErrorResult>? onLogOutFailed;

    public event Action<MirvaneUser>? onRefreshUserInfoCompleted;

    public event Action<ErrorResult>? onRefreshUserInfoFailed;

    public bool IsLogin()
    {
        if (!IsInit)
        {
            // The result is unused: creating it is what logs the error in a development build.
            ErrorResult.Create(ErrorCode.Init_Required);
            return false;
        }

        if (core!.IsLoggedIn() is { isSuccess: true } answer)
            return answer.result;

        LogError("Get User Login State Failed");
        ErrorResult.Create(ErrorCode.Login_Status_Check_Failed);
        return false;
    }

    public void OpenLogin(Action<MirvaneUser>? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        OpenLoginAsync(onCompleted, onFailed).Forget();

    /// <summary>
    /// Takes ids from 1 up; 0 or -5 goes to onFailed and onOpenLoginFailed and leaves the stored id
    /// alone.
    /// </summary>
    public void OpenLogin(int gameId, Action<MirvaneUser>? onCompleted = null, Action<ErrorResult>? onFailed = null)
    {
        if (gameId > 0)
        {
            SetGameId(gameId);
            OpenLogin(onCompleted, onFailed);
            return;
        }

        var error = ErrorResult.Create(
            ErrorCode.Login_InvalidArguments,
            $"Login failed: GameId '{gameId}' is invalid. {nameof(gameId)} must be a non-negative integer.",
            new ArgumentOutOfRangeException(nameof(gameId), gameId, "gameId cannot be less than one."));
        onFailed?.Invoke(error);
        onOpenLoginFailed?.Invoke(error);
    }

    /// <summary>Logs in with the saved tokens, or else on the log-in page. The result is null after a failure.</summary>
    public async Task<MirvaneUser?> OpenLoginAsync(Action<MirvaneUser>? onCompleted = null, Action<ErrorResult>? onFailed = null)
    {
        if (!await AttemptAsync(Needs.Init, onFailed + (error => onOpenLoginFailed?.Invoke(error)), LogIn))
            return null;

        // Held in a local, so that the callbacks and the caller get the same record even if one of
        // them logs out and so replaces the field.
        var loggedIn = user;
        ShowWebViewButton();
        ReportLogin();
        // These run after the attempt, so an exception from one faults the task and is not
        // reported as a failed log-in.
        onCompleted?.Invoke(loggedIn);
        onOpenLoginCompleted?.Invoke(loggedIn);
        onRefreshUserInfoCompleted?.Invoke(loggedIn);
        return loggedIn;
    }

    public void LogOut(Action? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        LogOutAsync(onCompleted, onFailed).Forget();

    public async Task LogOutAsync(Action? onCompleted = null, Action<ErrorResult>? onFailed = null)
    {
        if (await AttemptAsync(Needs.Init, onFailed + (error => onLogOutFailed?.Invoke(error)), LogOutOf))
            AnnounceLogOut(onCompleted);
    }

    public void RefreshUserInfo(Action<MirvaneUser>? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        RefreshUserInfoAsync(onCompleted, onFailed).Forget();

    /// <summary>Fetches the user anew. The result is null after a failure.</summary>
    public async Task<MirvaneUser?> RefreshUserInfoAsync(
        Action<MirvaneUser>? onCompleted = null, Action<ErrorResult>? onFailed = null)
    {
        MirvaneUser? latest = null;
        return await AttemptAsync(Needs.Login, onFailed + (error => onRefreshUserInfoFailed?.Invoke(error)), Refresh)
            ? latest
            : null;

        // Runs inside the attempt, callbacks included, so an exception from onCompleted ends up in
        // onFailed and the method returns null.
        async Task Refresh(Core _)
        {
            latest = await FetchUser();
            onCompleted?.Invoke(latest);
            onRefreshUserInfoCompleted?.Invoke(latest);
        }
    }

    public string? GetUserAccessToken(Action<string>? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        GetText(Needs.Login, static core => core.GetAccessToken(), onCompleted, onFailed);

    /// <summary>What the game's own server needs in order to spend the user's coins.</summary>
    public string? GetExchangeCoinsToken(Action<string>? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        GetText(Needs.Login, static core => core.GetExchangeCoinToken(), onCompleted, onFailed);

    public string? GetDeviceId(Action<string>? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        GetText(Needs.Init, static core => core.GetDeviceId(), onCompleted, onFailed);

    /// <summary>
    /// Shared by the token and device getters: the steps fill a captured local, which is returned
    /// only if they all succeeded, onCompleted included.
    /// </summary>
    private string? GetText(Needs needs, Func<Core, StringResult> ask, Action<string>? onCompleted, Action<ErrorResult>? onFailed)
    {
        string? text = null;
        return Attempt(needs, onFailed, Get) ? text : null;

        void Get(Core started)
        {
            text = Succeeded(ask(started)).result;
            onCompleted?.Invoke(text);
        }
    }

    private async Task LogIn(Core started)
    {
        // With a session already in the core, the log-in page and the game id check are skipped
        // and only the user is fetched.
        if (!IsLogin())
        {
            Require(_isGameIdAvailable, ErrorCode.Login_InvalidArguments);
            Succeeded(await started.Login());
        }

        user = await started.GetLatestUserInfoAsync() is { isSuccess: true } latest
            ? new MirvaneUser(latest)
            : throw new Refusal(ErrorResult.Create(ErrorCode.Login_LoggedFailed, "Login Failed"));
    }

    private async Task LogOutOf(Core started)
    {
        Require(IsLogin(), ErrorCode.LogOut_NotLoggedIn);
        // Done before the server is asked, so the button and the user are gone even if the call
        // fails. An unsuccessful result is only logged as a warning, and the log-out still counts
        // as completed.
        ForgetUser();
        isLoggingOut = true;
        try
        {
            if (!(await started.Logout()).isSuccess)
                ErrorResult.Create(ErrorCode.LogOut_Failed, LogOutFailedText, type: LogLevel.Warning);
        }
        finally
        {
            // Reset in a finally, or an exception would leave later log-outs from the core
            // ignored.
            isLoggingOut = false;
        }
    }

    // The account page logs out in the core directly; the button and the game must not go on as if logged in.
    private void OnCoreLoggedOut()
    {
        if (isLoggingOut)
            return;

        ForgetUser();
        AnnounceLogOut(onCompleted: null);
    }

    private void ForgetUser()
    {
        floatingButton.Hide();
        user = new MirvaneUser();
        _gameAccountId = null;
        core!.SetGameAccountId(null);
    }

    private void AnnounceLogOut(Action? onCompleted)
    {
        onCompleted?.Invoke();
        onLogOutCompleted?.Invoke();
        ReportLogOut();
    }

    /// <summary>
    /// Passes no callbacks, so the outcome is heard only through the refresh events.
    /// </summary>
    private void OnUserInfoUpdated() => RefreshUserInfo();
}
