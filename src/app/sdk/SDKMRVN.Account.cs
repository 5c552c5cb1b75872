/*
 * Carries a player from log-in to a bound game account, and keeps what is known of the user in
 * fields that the callbacks share. Login opens the page at once or leaves it pending until the SDK
 * has started. OnLoggedIn then gathers the tokens and reports them as JSON through LoginCompleted,
 * while failures go through FailLogin. Game comes later, once a role is known, and binds that role
 * unless the user is a guest. Both ways of logging out end in ForgetUser.
 */
using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.App;

// Log-in, log-out, and binding the role to the platform account.
public sealed partial class SDKMRVN
{
    /// <summary>
    /// These words go out in LoginFailure, and the scripts have a text for each, so a word changed
    /// here must change there too.
    /// </summary>
    private const string Canceled = "canceled";
    private const string NoBrowser = "no_browser";
    private const string Unreachable = "unreachable";

    private string? _userId;
    /// <summary>
    /// The id from the last log-in or binding. A refresh of the user changes _userId but not this,
    /// so OnGuestBindComplete can still tell which guest was bound.
    /// </summary>
    private string? _oldUserIdBeforeBind;
    /// <summary>
    /// Null until Game has run, because it is built from the role; a log-in before that reports it
    /// as an empty string.
    /// </summary>
    private string? _gameAccountId;
    private string? _userAccessToken;
    private string? _exchangeCoinsToken;
    private string? _deviceId;
    private bool _isGuest;

    public override void Login()
    {
        Log.Info($"[SDKMRVN] Login() 被调用，初始化状态: {_isInitialized}, 正在初始化: {_isInitializing}");
        if (_isInitialized)
        {
            OpenLogin();
            return;
        }

        // Stored first, since a start that needs no network ends within the call.
        _pendingLoginAction = OpenLogin;
        if (!_isInitializing)
        {
            // A start asked for by a log-in counts its retries from zero; one already under way
            // keeps its count.
            _initRetryCount = 0;
            Log.Info("[SDKMRVN] SDK 未初始化，先触发初始化");
            Init();
        }
        Log.Info("[SDKMRVN] SDK 正在初始化，登录请求将等待初始化完成");
    }

    public override void Logout(Action? onSuccess, Action<string>? onFailed) => Manager.LogOut(
        () =>
        {
            // The user is forgotten before the caller is told, so a caller that asks IsGuest at
            // that point gets false.
            ForgetUser();
            onSuccess?.Invoke();
        },
        LogFailure("[SDKMRVN] 登出失败: ", onFailed));

    public override bool IsGuest() => _isGuest;

    public override void Game(
        string server_id, string server_name, string role_id, string role_name, int role_level, int vip_level, bool isNew)
    {
        (this.server_id, this.server_name, this.role_id, this.role_name) = (server_id, server_name, role_id, role_name);
        _gameAccountId = $"MRVN_{GAME_ID}_{role_id}";
        // Must come before the binding below, as PostAccountBindGame is called without an id.
        Manager.SetGameAccountId(_gameAccountId);
        // The outcomes of the binding are plain lines: each comes with every normal log-in, and the log's errors are faults.
        if (_isGuest)
            Log.Info("[SDKMRVN] 游客账号，跳过会员绑定");
        else
            Manager.CheckIsBound(BindUnlessBound);
    }

    public override void BindGameAccount()
    {
        Log.Info("[SDKMRVN] 打开访客绑定页面...");
        Manager.OpenBindGameWebView(LogFailure("[SDKMRVN] 访客绑定失败: "));
    }

    /// <summary>
    /// Builds a handler that logs the error under the given line and then passes the message on,
    /// with an empty string in place of a null one.
    /// </summary>
    private static Action<ErrorResult> LogFailure(string line, Action<string>? then = null) => error =>
    {
        Log.Error(line + error.message);
        then?.Invoke(error.message ?? "");
    };

    private static void BindUnlessBound(bool isBound)
    {
        Log.Info(isBound ? "[SDKMRVN] 游戏账号已绑定" : "[SDKMRVN] 执行游戏账号绑定...");
        if (!isBound)
            Manager.PostAccountBindGame();
    }

    private void OpenLogin()
    {
        Log.Info("[SDKMRVN] 准备打开登录界面...");
        Manager.OpenLoginAsync(OnLoggedIn, OnLoginFailed).Forget();
    }

    private void OnLoggedIn(MirvaneUser user)
    {
        (_userId, _oldUserIdBeforeBind, _isGuest, LoginFailure) = (user.UserId, user.UserId, user.Guest, "");
        // Has to run before the record is built from these fields; a token still null by then is
        // sent as an empty string.
        CollectTokens();
        var tokens = new TokenData(
            _userAccessToken ?? "", _exchangeCoinsToken ?? "", _deviceId ?? "", _userId ?? "", _gameAccountId ?? "");
        LoginCompleted(succeed: true, RecordJson.Write(tokens), err: "", nickName: "", avatarUrl: "", _isGuest);
    }

    /// <summary>Stops at the first that fails; the user is logged in all the same.</summary>
    private void CollectTokens()
    {
        if (Manager.GetUserAccessToken(onFailed: LogFailure("[SDKMRVN] 获取 UserAccessToken 失败: ")) is not { } accessToken)
            return;
        _userAccessToken = accessToken;
        Log.Info("[SDKMRVN] 获取 UserAccessToken 成功");

        // The device id is read only after this token has arrived, so a failure here leaves
        // _deviceId as it was.
        GetExchangeCoinsTokenAsync(
            _ =>
            {
                Log.Info("[SDKMRVN] 获取 ExchangeCoinsToken 成功");
                _deviceId = Manager.GetDeviceId();
            },
            onFailed: null);
    }

    private void OnLoginFailed(ErrorResult error)
    {
        Log.Error("[SDKMRVN] 登录失败: " + error.message);
        // The error code alone cannot tell a player who closed the page from a page that could not
        // open, so the web view's own failure is looked at too. A cancellation with any failure
        // other than Engine counts as unreachable, as does every other error code.
        string cause = (error.errorCode, Manager.WebViewFailure) switch
        {
            (ErrorCode.Login_Cancel, WebViewFailure.None) => Canceled,
            (ErrorCode.Login_Cancel, WebViewFailure.Engine) => NoBrowser,
            _ => Unreachable,
        };
        FailLogin(cause, error.message ?? "");
    }

    private void FailLogin(string cause, string text)
    {
        // Set before the callback runs, so that whoever handles the failed log-in can already read
        // the cause.
        LoginFailure = cause;
        LoginCompleted(succeed: false, code: "", text, nickName: "", avatarUrl: "", guest: false);
    }

    private void OnLoggedOut()
    {
        Log.Info("[SDKMRVN] 登出成功");
        ForgetUser();
        LogoutCallback?.Invoke();
    }

    public override void ShowAccountButton(bool shown)
    {
        // Hiding needs no log-in, while a request to show the button to someone not logged in is
        // silently ignored.
        if (!shown)
            Manager.HideWebViewButton();
        else if (Manager.IsLogin())
            Manager.ShowWebViewButton();
    }

    /// <summary>
    /// It only resets fields, so running it twice for one log-out does no harm.
    /// _oldUserIdBeforeBind is kept, and the next log-in overwrites it.
    /// </summary>
    private void ForgetUser()
    {
        _userId = _gameAccountId = _userAccessToken = _exchangeCoinsToken = _deviceId = null;
        (_isGuest, _coins) = (false, 0);
    }

    private void OnGuestBindComplete(MirvaneUser member)
    {
        Log.Info("[SDKMRVN] 访客绑定完成！");
        // Read before the next line overwrites it: if guest g1 becomes member m9, the call below
        // gets g1 and m9, and m9 is then the stored id.
        string? guestId = _oldUserIdBeforeBind;
        (_userId, _oldUserIdBeforeBind, _isGuest) = (member.UserId, member.UserId, false);
        SDKUtils.Instance.OnBindAccountComplete(guestId, member.UserId);
    }

    private void OnUserInfoRefreshed(MirvaneUser user)
    {
        (_coins, _isGuest, _userId) = (user.Coins, user.Guest, user.UserId);
        Log.Info("[SDKMRVN] 用户信息已更新");
    }

    /// <summary>The <c>Code</c> of a successful log-in.</summary>
    private sealed record TokenData(
        string userAccessToken, string exchangeCoinsToken, string deviceId, string userId, string gameAccountId);
}
