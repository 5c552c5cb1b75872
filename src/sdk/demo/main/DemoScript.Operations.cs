namespace Mirvane_SDK;

// What the scene's buttons call. Every callback and event is answered with one line in the log.
public sealed partial class DemoScript
{
    /// <summary>
    /// Whether a panel has wired the manager's events. The manager outlives the panel, and so do those listeners.
    /// </summary>
    private static bool s_loaded;

    static DemoScript() => Application.OnShutdown(() => s_loaded = false);

    public void Init() => InitAsync().Forget();

    public void OpenLogin()
    {
        SetGameId();
        Manager.OpenLogin(TellUser("OpenLoginAsync Callback: onCompleted, "), TellError("OpenLoginAsync Callback: onFailed, "));
    }

    public void LogOut() => Manager.LogOut();

    public void IsLogin() => Log.Info($"IsLogin: {Manager.IsLogin()}");

    public void CheckIsBound() => Manager.CheckIsBound(
        bound => Log.Info($"CheckIsBound Callback: completed, {bound}"), onError: null,
        TellError("CheckIsBound Callback: onFailed, "));

    public void PostAccountBindGame() => Manager.PostAccountBindGame(
        TellUser("PostAccountBindGame Callback: completed, "), TellError("PostAccountBindGame Callback: onFailed, "));

    public void OpenBindGameWebView() => Manager.OpenBindGameWebView(TellError("OpenBindGameWebView Callback: onFailed, "));

    public void OpenPaymentWebView() => Manager.OpenPaymentWebView(TellError("OpenPaymentWebView Callback: onFailed, "));

    public void GetExchangeCoinsToken() => TellToken("GetExchangeCoinsToken: ")(Manager.GetExchangeCoinsToken(
        TellToken("GetExchangeCoinsToken Callback: onCompleted, "), TellError("GetExchangeCoinsToken Callback: onFailed, ")));

    public void GetUserAccessToken() => TellToken("GetUserAccessToken Return: ")(Manager.GetUserAccessToken(
        TellToken("GetUserAccessToken Callback: onCompleted, "), TellError("GetUserAccessToken Callback: onFailed, ")));

    public void GetDeviceId()
    {
        string? id = Manager.GetDeviceId(onCompleted: null, TellError("GetDeviceId Callback: onFailed, "));
        if (!string.IsNullOrWhiteSpace(id))
            Log.Info($"GetDeviceId: {id}");
    }

    public void RefreshUserInfo() =>
        Manager.RefreshUserInfo(TellUser("RefreshUserInfo Callback: onCompleted, "),
            TellError("RefreshUserInfo Callback: onFailed, "));

    public void Charge()
    {
        string orderId = NewOrderId("TEST");
        Log.Info($"Generate Order ID: {orderId}");
        Manager.Charge(orderId, Currency, Amount, Product);
    }

    public void ShowFloatingButton() => Manager.ShowWebViewButton();

    public void HideFloatingButton() => Manager.HideWebViewButton();

    public void LockFloatingButton() => Manager.LockWebViewBtnHide();

    public void UnlockFloatingButton() => Manager.UnLockWebViewBtnHide();

    public void ReloadScene() => Scenes.Load(Scenes.ActiveName);

    public void SetSDKLanguage()
    {
        Manager.SetSDKLanguage(_language);
        Log.Info($"SetSDKLanguage: {_language}");
    }

    public void SetSDKButtonIcon()
    {
        Manager.SetSDKButtonIcon(_floatingButtonStyle);
        Log.Info($"SetSDKButtonIcon: {_floatingButtonStyle}");
    }

    public void SetGameId()
    {
        Manager.SetGameId(_gameId);
        Log.Info($"SetGameId: {_gameId}");
    }

    public void SetGameAccountId()
    {
        Manager.SetGameAccountId(_gameAccountId);
        Log.Info($"SetGameAccountId: {_gameAccountId}");
    }

    private static Action<MirvaneUser> TellUser(string line) => user => Log.Info(line + new MirvaneUserData(user).ToJson());

    private static Action<ErrorResult> TellError(string line) => error => Log.Info(line + error.errorCode);

    /// <summary>A token never reaches the log: only its length does.</summary>
    private static Action<string?> TellToken(string line) => token => Log.Info(line + (token?.Length ?? 0));

    private static void SetupEvents()
    {
        if (s_loaded)
            return;
        s_loaded = true;
        var manager = Manager;
        manager.onInitCompleted += () => Log.Info("Global Event: onInitCompleted");
        manager.onInitFailed += error => Log.Error($"Global Event: onInitFailed, {error.errorCode}");
        manager.onOpenLoginCompleted += TellUser("Global Event: onOpenLoginCompleted, ");
        manager.onOpenLoginFailed += TellError("Global Event: onOpenLoginFailed, ");
        manager.onLogOutCompleted += () => Log.Info("Global Event: onLogOutCompleted");
        manager.onLogOutFailed += TellError("Global Event: onLogOutFailed, ");
        manager.onRefreshUserInfoCompleted += TellUser("Global Event: onRefreshUserInfoCompleted, ");
        manager.onRefreshUserInfoFailed += TellError("Global Event: onRefreshUserInfoFailed, ");
        manager.onPostAccountBindGameCompleted += TellUser("Global Event: onPostAccountBindGameCompleted, ");
        manager.onPostAccountBindGameFailed += TellError("Global Event: onPostAccountBindGameFailed, ");
        manager.onGuestBindGameAccountCompleted += TellUser("Global Event: onGuestBindGameAccountCompleted, ");
        manager.onGuestBindGameAccountFailed += TellError("Global Event: onGuestBindGameAccountFailed, ");
    }

    private static void OnInitCompleted()
    {
        Log.Info("InitAsync Callback: onCompleted");
        Manager.RegistRefreshInfoAction(TellUser("Global Event: RegistRefreshInfoAction, "));
        Manager.RegistBindGameAction(
            null, TellUser("Global Event: RegistBindGameAction, "), TellError("Global Event: onRefreshUserInfoFailed, "));
        Manager.RegistLoggedInAction(() => Log.Info("Global Event: RegistLoggedInAction"));
        Manager.RegistLogOutAction(() => Log.Info("Global Event: RegistLoggedOutAction"));
    }

    private async Task InitAsync()
    {
        var options =
            new MirvaneSDKOptions { Language = _language, FloatingButtonStyle = _floatingButtonStyle, GameId = _gameId, AppKey = _appKey };
        await Manager.InitAsync(options, OnInitCompleted, TellError("InitAsync Callback: onFailed, "));
        Log.Info($"IsInit: {Manager.IsInit}");
    }

    private sealed class MirvaneUserData(MirvaneUser user)
    {
        public readonly string? userId = user.UserId;
        public readonly int coins = user.Coins;
        public readonly bool guest = user.Guest;
        public readonly string? gameAccountId = user.GameAccountId;

        public string ToJson() => RecordJson.Write(this);
    }
}
