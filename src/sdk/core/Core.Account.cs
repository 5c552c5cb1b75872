namespace Mirvane;

// The account operations and their listeners, forwarded to the services.
public sealed partial class Core
{
    private static AuthenticationPresenter Presenter => ServiceLocator.Resolve<AuthenticationPresenter>();

    public Task<LoginResult> Login() => Presenter.Login();

    public Task<LogoutResult> Logout()
    {
        s_gameAccountId = "";
        return Presenter.Logout();
    }

    public BooleanResult IsLoggedIn() => _isInited ? Presenter.IsLoggedIn() : new BooleanResult(false, true);

    public StringResult GetAccessToken() => _isInited ? Presenter.GetAccessToken() : new StringResult(false, "");

    public StringResult GetExchangeCoinToken() => _isInited ? Presenter.GetExchangeCoinToken() : new StringResult(false, "");

    public StringResult GetDeviceId() => _isInited ? Presenter.GetDeviceId() : new StringResult(false, "");

    /// <summary>The user as last fetched; asks nobody.</summary>
    public Task<UserInfoResult> GetUserInfo() => Presenter.GetUserInfo();

    public Task<MirvaneUserResult> GetLatestUserInfoAsync() => Presenter.UpdateUserInfo();

    /// <summary>Opens the binding page; its outcome comes as one of the two guest-binding events.</summary>
    public Task BindGuestUser() => Presenter.BindingGuestUser();

    public Task<UserBindingResult> BindPlatformUser() => Presenter.BindingPlatformUser();

    public Task<UserBindingResult> GetBindingState() => Presenter.GetBindingState();

    /// <summary>Does nothing: a log-in is reported through the result of <see cref="Login"/>.</summary>
    public void AddUserLoggedInListener(Action action)
    {
    }

    public BooleanResult RemoveUserLoggedInListener(Action action) =>
        With<ILoginService>(login => login.OnUserLoggedIn -= action);

    public BooleanResult RemoveAllUserLoggedInListener() => With<ILoginService>(login => login.RemoveAllUserLoggedInListener());

    public BooleanResult AddUserLoggedOutListener(Action action) => With<ILoginService>(login => login.OnUserLoggedOut += action);

    public BooleanResult RemoveUserLoggedOutListener(Action action) =>
        With<ILoginService>(login => login.OnUserLoggedOut -= action);

    public BooleanResult RemoveAllUserLoggedOutListener() => With<ILoginService>(login => login.RemoveAllUserLoggedOutListener());

    /// <summary>Listens for a page that says the user has changed. The two removals concern the service's own event.</summary>
    public BooleanResult AddUserInfoUpdatedListener(Action action) =>
        With<MessageProcessor>(messages => messages.OnUserInfoUpdated += action);

    public BooleanResult RemoveUserInfoUpdatedListener(Action<Authentication.UserInfo> action) =>
        With<IUserInfoService>(userInfo => userInfo.OnUserInfoUpdated -= action);

    public BooleanResult RemoveAllUserInfoUpdatedListener() =>
        With<IUserInfoService>(userInfo => userInfo.RemoveAllUserInfoUpdatedListener());

    public void AddUserBindingCompletedListener(Action<UserBinding> action) =>
        With<IUserBindingService>(binding => binding.AddUserBindingCompletedListener(action));

    public void RemoveUserBindingCompletedListener(Action<UserBinding> action) =>
        With<IUserBindingService>(binding => binding.RemoveUserBindingCompletedListener(action));

    public void RemoveAllUserBindingCompletedListener() =>
        With<IUserBindingService>(binding => binding.RemoveAllUserBindingCompletedListener());

    /// <summary>Changes a service's listeners; before the start it does nothing and says so in <c>isSuccess</c>.</summary>
    private BooleanResult With<TService>(Action<TService> change)
    {
        if (_isInited)
            change(ServiceLocator.Resolve<TService>());
        return new BooleanResult(_isInited, true);
    }
}
