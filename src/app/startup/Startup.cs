/*
 * Runs the start-up chain as a state machine that is polled once a frame. OnReady sets up the
 * managers and starts two independent waits, for the loading screen and for the force-update
 * answer; OnFrame begins the chain when both flags are set. From then on Begin starts a step,
 * Status reads how it is doing, and OnFrame either moves the progress bar, goes on through
 * FinishStep or stops at OfferRetry until the player retries. The last step, StartGame, hands over
 * to the main scene and the scripts.
 */
using Engine.Entities;
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The steps of the start-up chain.</summary>
public enum TempState
{
    /// <summary>
    /// The order is the running order, since FinishStep adds 1 to reach the next step. A new step
    /// also needs a case in Begin and an arm in Status, whose default arm reads GameResManager.
    /// </summary>
    None,
    PreDownload,
    Config,
    Lua,
    Res,
    Done,
}

public sealed record StartupSettings
{
    /// <summary>1 marks a build for store review.</summary>
    public int Review { get; init; }
}

/// <summary>Takes the game from launch to the point where the scripts drive the menus.</summary>
public sealed class Startup : SceneSingleton<Startup>
{
    /// <summary>The preference that holds the version whose pre-download has completed.</summary>
    private const string VersionKey = "curVersion";
    private const int FrameRate = 60;

    /// <summary>
    /// Set while the failure panel waits for the player. Without it OnFrame would read the same
    /// error again and reopen the panel each frame.
    /// </summary>
    private bool isAwaitingRetry;
    private bool isForceUpdateChecked;
    private bool isViewShown;

    public TempState tempState { get; private set; }

    /// <summary>
    /// The key selects the entry in the force-update document; the folder is appended to the CDN
    /// root and so ends in a slash.
    /// </summary>
    private static (string Key, string Folder) PlatformNames => Application.Platform switch
    {
        Platform.Linux or Platform.Windows or Platform.MacOS => ("pc", "PC/"),
        Platform.IPhone => ("ios", "iOS/"),
        Platform.Android => ("android", "Android/"),
        Platform.Browser => ("webgl", "WebGL/"),
        _ => ("other", "Other/"),
    };

    /// <summary>
    /// Only the pre-download reports measured progress. The later steps show a fixed mark while
    /// they run: 0.8, 0.9, then 1.
    /// </summary>
    private (bool Completed, string? Error, float Progress) Status => tempState switch
    {
        TempState.PreDownload => (AssetLoader.Completed, AssetLoader.Error, AssetLoader.predownloadP),
        TempState.Config => (GameConfigManager.Completed, GameConfigManager.Error, 0.8f),
        TempState.Lua => (LuaManager.Instance.Completed, LuaManager.Instance.Error, 0.9f),
        _ => (GameResManager.Instance.Completed, GameResManager.Instance.Error, 1f),
    };

    public static string GetPlatformKey() => PlatformNames.Key;

    /// <summary>Takes the force-update document, or the reason why it did not come; the chain waits for one of them.</summary>
    public void OnForceUpdateCheck(bool success, string json)
    {
        if (!success)
            Log.Warning($"The force-update document did not arrive ({json}); the game starts without that check.");
        // A failed or empty answer gives false without being parsed. The flag is handed over
        // before the chain is released below, so it is there when the Lua step begins.
        LuaManager.Instance.SetForceUpdateFlag(success && json != ""
            && ForceUpdateDocument.Requires(json, GetPlatformKey(), Application.Version));
        isForceUpdateChecked = true;
    }

    protected override void OnReady()
    {
        CameraManager.Instance.Initialize();
        AttributeUtility.Instance.Initialize();
        TimerScheduler.Instance.Init();
        GameConstGlobal.MeasureField(Camera.Main!);
        GameConstGlobal.ScreenHeight = ((AnchoredRect)UIManager.Instance.Trans_Main).Size.Y;
        BattleShell.Current = new AppBattleShell();

        // Must precede ShowView, which passes RemoteURL to the asset catalogue. An empty root
        // leaves RemoteURL as it is.
        if (LoaderManager.CdnRootUrl != "")
            LoaderManager.RemoteURL = LoaderManager.CdnRootUrl + PlatformNames.Folder;

        // The loading screen comes up while the document is on its way, so that a slow server shows as a waiting bar.
        isForceUpdateChecked = LoaderManager.ForceUpdateCheckUrl == "";
        if (!isForceUpdateChecked)
            LuaUtils.Download(LoaderManager.ForceUpdateCheckUrl, OnForceUpdateCheck);
        ShowView().Forget();
        SDKUtils.Instance.InitSDK();
    }

    protected override void OnFrame()
    {
        // The chain waits for both the loading screen and the force-update answer, whichever comes last.
        if (tempState == TempState.None && isViewShown && isForceUpdateChecked)
            Preload();
        // A chain begun just above is already past None, so its first step is polled in this same
        // frame.
        if (tempState is TempState.None or TempState.Done || isAwaitingRetry)
            return;
        // An error counts before completion, so a step that reports both is offered for retry.
        var (completed, error, progress) = Status;
        if (error != null)
            OfferRetry(error, tempState);
        else if (completed)
            FinishStep();
        else
            StartupView.Instance?.SetProgess(progress);
    }

    protected override void OnDisposed() => EntityWorld.Current?.Dispose();

    private async Task ShowView()
    {
        LuaUtils.Print("AssetCatalog.InitializeAsync");
        await AssetCatalog.InitializeAsync(LoaderManager.RemoteURL);
        LuaUtils.Print("AssetCatalog.InitializeAsync done ...");
        StartupView.Load(() =>
        {
            SDKUtils.Instance.GameReport(1);
            isViewShown = true;
        });
    }

    /// <summary>
    /// Skips the pre-download if this version has completed it before: with 1.2 stored, 1.2 starts
    /// at Config and 1.3 at PreDownload.
    /// </summary>
    private void Preload() =>
        Begin(Preferences.GetString(VersionKey) == Application.Version ? TempState.Config : TempState.PreDownload);

    /// <summary>
    /// The state is set before the step starts because StartGame may call OfferRetry, which moves
    /// it back to Config; setting it afterwards would overwrite that.
    /// </summary>
    private void Begin(TempState step)
    {
        (tempState, isAwaitingRetry) = (step, false);
        switch (step)
        {
            case TempState.PreDownload: AssetLoader.PreDownload(); break;
            case TempState.Config: GameConfigManager.Preload(); break;
            case TempState.Lua: LuaManager.Instance.Preload(); break;
            case TempState.Res: GameResManager.Instance.Preload(); break;
            case TempState.Done: StartGame(); break;
        }
    }

    private void FinishStep()
    {
        // Stored only on completion, so a pre-download that was broken off runs again at the next
        // launch.
        if (tempState == TempState.PreDownload)
            Preferences.SetString(VersionKey, Application.Version);
        Begin(tempState + 1);
    }

    private void OfferRetry(string reason, TempState step)
    {
        (tempState, isAwaitingRetry) = (step, true);
        StartupView.Instance?.ShowFailure(reason, () => Begin(step));
    }

    private void StartGame()
    {
        Application.TargetFrameRate = FrameRate;
        SDKUtils.Instance.GameReport(2);
        LocalizationManager.Init();
        // The tables can load and still fail here. The retry then begins at Config, not Done, and
        // passes through Lua and Res again before returning to this method.
        if (!GameConfigManager.Init())
        {
            OfferRetry(GameConfigManager.Error!, TempState.Config);
            return;
        }

        // The chain is over once the tables are accepted; no step below offers a retry.
        Enabled = false;
        // Full, and so it stays under the first menus until the scripts have a player.
        StartupView.Instance?.SetProgess(1);
        EnemyManager.Instance.Init();
        EffectManager.Instance.Init();
        LoaderManager.Instance.LoadScene(LoaderManager.Main);
        MusicManager.Instance.PlayDefault();
        LuaManager.Instance.Startup(Application.Settings.Section<StartupSettings>("startup").Review);
        ItemTipsView.Init();
        AssetLoader.StartAutoGC();
    }
}
