/*
 * Carries the scripts' requests to one SDK adapter and brings the adapter's answers back to Lua.
 * Startup calls InitSDK before its Lua step, so the result functions are looked up apart from it,
 * by InitLuaResult, and stay null until then. Requests go out through the adapter field. Answers
 * return either through the callbacks handed over in InitSDK, which call the Lua globals, or
 * through a callback that came with the request.
 */
namespace Wallkeepers.App;

/// <summary>
/// The scripts' way to the publisher's SDK. Results go to the Lua globals that <see cref="InitLuaResult"/> found; one that
/// arrives earlier is dropped. Without an adapter every call is silent.
/// </summary>
public sealed class SDKUtils : Singleton<SDKUtils>
{
    private LuaFunction? LuaLoginResult;
    private LuaFunction? LuaPayResult;
    private LuaFunction? UserInfoResult;
    private LuaFunction? LuaBindAccountResult;
    private LuaFunction? LuaLogoutResult;
    private SDKBase? sdk;

    public void InitSDK()
    {
        // The callbacks are in place before Init, which starts work that ends later. They read the
        // Lua fields only when called, so a function that InitLuaResult finds afterwards is used
        // without registering again.
        sdk = new SDKMRVN
        {
            LoginCallback = OnSDKLoginResult,
            PayCallback = OnSDKPayResult,
            UserInfoCallback = OnSDKUserInfoResult,
            LogoutCallback = () => LuaLogoutResult?.Call(),
        };
        sdk.Init();
    }

    public void InitLuaResult()
    {
        var globals = LuaManager.Instance.GetLuaEnv().Globals;
        // The field names double as the names of the Lua globals: renaming a field here makes the
        // lookup ask for another global.
        LuaLoginResult = globals.Get<LuaFunction>(nameof(LuaLoginResult));
        LuaPayResult = globals.Get<LuaFunction>(nameof(LuaPayResult));
        UserInfoResult = globals.Get<LuaFunction>(nameof(UserInfoResult));
        LuaBindAccountResult = globals.Get<LuaFunction>(nameof(LuaBindAccountResult));
        LuaLogoutResult = globals.Get<LuaFunction>(nameof(LuaLogoutResult));
    }

    public void SDKLogin() => sdk?.Login();

    /// <summary>Why the last log-in failed: "canceled", "no_browser" or "unreachable".</summary>
    public string GetLoginFailure() => sdk?.LoginFailure ?? "";

    /// <summary>
    /// Without an adapter neither callback runs, so a caller must not depend on hearing from one.
    /// </summary>
    public void SDKLogout(Action? onSuccess = null, Action<string>? onFailed = null) => sdk?.Logout(onSuccess, onFailed);

    public void BindGameAccount() => sdk?.BindGameAccount();

    public bool IsGuest() => sdk?.IsGuest() ?? false;

    /// <summary>
    /// Here the callback runs even without an adapter, with 0. SDKMRVN answers with its cached
    /// balance when it has not started or the refresh fails, so a number alone does not prove a
    /// fresh balance.
    /// </summary>
    public void GetCoins(Action<int>? callback)
    {
        if (sdk == null)
            callback?.Invoke(0);
        else
            sdk.GetCoinsAsync(callback);
    }

    public void OpenPaymentWebView() => sdk?.OpenPaymentWebView();

    /// <summary>The account button would cover a battle's or a duel's controls, so it shows only outside them.</summary>
    public void ShowAccountButton(bool shown) => sdk?.ShowAccountButton(shown);

    public void GetExchangeCoinsToken(Action<string>? onCompleted, Action<string>? onFailed = null) =>
        sdk?.GetExchangeCoinsTokenAsync(onCompleted, onFailed);

    /// <summary>
    /// The casts cut toward zero: 10.9 becomes 10.
    /// </summary>
    public void Authorize(float x, float y, float w, float h) => sdk?.Authorize((int)x, (int)y, (int)w, (int)h);

    /// <summary>
    /// The adapter takes the price before the order id, the reverse of the order here.
    /// </summary>
    public void SDKPay(string orderId, float price, string productId, string productName) =>
        sdk?.Pay(price, orderId, productId, productName);

    public void InGame(
        string server_id, string server_name, string role_id, string role_name, int role_level, int vip_level, bool isNew) =>
        sdk?.Game(server_id, server_name, role_id, role_name, role_level, vip_level, isNew);

    public void ShowRewardedAd(Action<bool>? callback) => sdk?.ShowRewardedAd(callback);

    public void GameReport(int t) => sdk?.Report(t);

    public void ReportRoleLevel(int role_level) => sdk?.ReportRoleLevel(role_level);

    public void ReportStage(int t, string stageId, bool success) => sdk?.ReportStage(t, stageId, success);

    /// <summary>
    /// SDKMRVN, once started, turns the amount into US cents as pay_amount * 100 / 66 in whole
    /// numbers: 66 becomes 100, and 10 becomes 15.
    /// </summary>
    public void ReportPay(string orderId, int pay_amount, string productName) => sdk?.ReportPay(orderId, pay_amount, productName);

    /// <summary>
    /// A null id is written as an empty string, so neither reaches the record as null.
    /// </summary>
    public void OnBindAccountComplete(string? oldUserId, string? newUserId) =>
        LuaBindAccountResult?.Call(RecordJson.Write(new BindAccountResultArgs(oldUserId ?? "", newUserId ?? "")));

    private void OnSDKLoginResult(SDKBase.LoginResultArgs args) => LuaLoginResult?.Call(RecordJson.Write(args));

    private void OnSDKPayResult(SDKBase.PayResultArgs args) => LuaPayResult?.Call(RecordJson.Write(args));

    /// <summary>
    /// Passes two plain strings, where the log-in, payment and binding results pass one JSON
    /// string.
    /// </summary>
    private void OnSDKUserInfoResult(string nickname, string avatar) => UserInfoResult?.Call(nickname, avatar);

    private sealed record BindAccountResultArgs(string oldUserId, string newUserId);
}
