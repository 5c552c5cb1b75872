using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.App;

/// <summary>
/// The adapter to the Mirvane SDK. This file starts it; the others hold the account and the purchases.
/// </summary>
public sealed partial class SDKMRVN : SDKBase
{
    private const int GAME_ID = 260;
    private const int MAX_INIT_RETRY = 3;
    private const float RetrySeconds = 2;

    private bool _isInitialized;
    private bool _isInitializing;
    private Action? _pendingLoginAction;
    private int _initRetryCount;

    /// <summary>
    /// Blank where the device has no Android runtime: the analytics library lives there alone, and a key elsewhere would only
    /// have the SDK warn at every start that it cannot make the client.
    /// </summary>
    private static string PELGO_APP_KEY => Device.Current.Android is null ? "" : SdkDeployment.Current.AnalyticsAppKey;

    private static MirvaneSDKManager Manager =>
        MirvaneSDKManager.Instance ?? throw new InvalidOperationException("The content lacks the account SDK's template.");

    public override void Init()
    {
        if (_isInitialized || _isInitializing)
        {
            Log.Info("[SDKMRVN] Init() 已初始化或正在初始化，跳过");
            return;
        }

        var manager = Manager;
        _isInitializing = true;
        var options = new MirvaneSDKOptions
        {
            GameId = GAME_ID,
            Language = SystemLanguage(),
            FloatingButtonStyle = FloatingButtonStyle.DARK_1,
            AppKey = PELGO_APP_KEY,
        };
        manager.InitAsync(options, OnStarted, OnStartFailed).Forget();
    }

    public override void Authorize(int x, int y, int w, int h) { }

    /// <summary>This publisher has no adverts, so the reward is given at once.</summary>
    public override void ShowRewardedAd(Action<bool>? callback) => callback?.Invoke(true);

    public override void Report(int t) { }

    public override void ReportRoleLevel(int role_level) => Log.Info($"[SDKMRVN] 角色等级上报: {role_level}");

    public override void ReportStage(int t, string stageId, bool success) =>
        Log.Info($"[SDKMRVN] 关卡上报 - 类型: {t}, 关卡: {stageId}, 成功: {success}");

    private static Language SystemLanguage() => LocalizationManager.DetectSystemLanguage() switch
    {
        LocalizationManager.SimplifiedChinese => Language.cn,
        LocalizationManager.TraditionalChinese => Language.zh,
        LocalizationManager.Japanese => Language.ja,
        // The game has no Korean texts, but the SDK's pages may.
        _ => Application.Host.Locale.Split('-', '_', '.') is ["ko", ..] ? Language.ko : Language.en,
    };

    private void OnStarted()
    {
        (_isInitialized, _isInitializing) = (true, false);
        Log.Info("[SDKMRVN] SDK 初始化成功");
        Manager.RegistRefreshInfoAction(OnUserInfoRefreshed);
        Manager.onGuestBindGameAccountCompleted += OnGuestBindComplete;
        Manager.onLogOutCompleted += OnLoggedOut;
        if (_pendingLoginAction is not { } login)
            return;

        Log.Info("[SDKMRVN] 执行等待中的登录请求");
        _pendingLoginAction = null;
        login();
    }

    private void OnStartFailed(ErrorResult error)
    {
        _isInitializing = false;
        Log.Error($"[SDKMRVN] SDK 初始化失败 (尝试 {++_initRetryCount}/{MAX_INIT_RETRY}): {error.message}");
        if (_initRetryCount < MAX_INIT_RETRY)
        {
            Log.Info("[SDKMRVN] 将在 2 秒后重试初始化...");
            Manager.StartRoutine(RetryLater());
            return;
        }

        Log.Error("[SDKMRVN] SDK 初始化失败，已达到最大重试次数");
        FailLogin(Unreachable, "SDK 初始化失敗，請檢查網路後重啟遊戲.");
    }

    private IEnumerable<Wait> RetryLater()
    {
        yield return Wait.Seconds(RetrySeconds);
        // A log-in meanwhile has begun a round of its own, which may be used up by now.
        if (!_isInitialized && !_isInitializing && _initRetryCount < MAX_INIT_RETRY)
            Init();
    }
}
