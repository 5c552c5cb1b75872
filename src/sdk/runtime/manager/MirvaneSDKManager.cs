/*
 * Finds or creates the one manager and ties it to the engine's calls. The first read of Instance
 * looks in the scenes and then instantiates the template. OnCreated sets up the button, event
 * system and shake detector and listens to the core's static events; OnFrame refits the web view;
 * OnDisposed ends the listening and disposes the services. The fields here are shared with the
 * rest of the class, and core begins as null.
 */
using Engine.UI;

namespace Mirvane.Runtime;

/// <summary>
/// The SDK's one public entry point, on an object that outlives every scene. This file holds the instance and its life; the
/// others hold the start, log-in, binding, pages and listeners. An event is raised right after the matching callback.
/// </summary>
public sealed partial class MirvaneSDKManager : Component, IDisposable
{
    private const string TemplateName = "MirvaneSDK";
    private const string LogPrefix = "[Mirvane SDK] [Runtime] ";

    private static MirvaneSDKManager? s_instance;

    private Core? core;
    private FloatingButton floatingButton = null!;
    private EventSystem? eventSystem;
    private DetectDeviceOrientation shakeDetect = null!;
    private MirvaneUser user = new();

    static MirvaneSDKManager() => Application.OnShutdown(() => s_instance = null);

    /// <summary>Made from the packaged template on first use; null in a build that lacks it.</summary>
    public static MirvaneSDKManager? Instance =>
        s_instance.IsAlive() ? s_instance : s_instance = Scenes.FindComponent<MirvaneSDKManager>() ?? CreateFromTemplate();

    public static void LogInfo(object? message) => Log.Info(LogPrefix + message);

    public static void LogWarn(object? message) => Log.Warning(LogPrefix + message);

    public static void LogError(object? message) => Log.Error(LogPrefix + message);

    /// <summary>
    /// OnDisposed calls this again after a direct call, and the fields are not cleared, so what
    /// they hold must bear a second Dispose.
    /// </summary>
    public void Dispose()
    {
        core?.Dispose();
        analytics?.Dispose();
        deepLinks?.Dispose();
    }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossScenes();
        // An inactive button counts as missing too, and the rest of the set-up is then skipped.
        if (SceneObject.GetInChildren<FloatingButton>() is not { SceneObject.Active: true } button)
        {
            LogError("FloatingButton not found.");
            return;
        }

        floatingButton = button;
        floatingButton.Initialize();
        floatingButton.SceneObject.Active = false;
        YieldToOtherEventSystems();
        shakeDetect = SceneObject.Require<DetectDeviceOrientation>();
        Core.OnFloatingButtonShow += OnPageShowsButton;
        Core.OnFloatingButtonHide += HideWebViewButton;
    }

    /// <summary>
    /// Runs each frame, so the web view follows a resized screen and a change of log-in state
    /// without an event for either.
    /// </summary>
    protected override void OnFrame() => FitWebView();

    protected override void OnDisposed()
    {
        // The events are static, so a handler left on them would keep this manager reachable and
        // still be called.
        Core.OnFloatingButtonShow -= OnPageShowsButton;
        Core.OnFloatingButtonHide -= HideWebViewButton;
        Dispose();
    }

    private static MirvaneSDKManager? CreateFromTemplate()
    {
        var manager = Packaged.Load<Template>(TemplateName)?.Instantiate().Get<MirvaneSDKManager>();
        if (manager is null)
            ErrorResult.Create(ErrorCode.Internal_SDK_Templates_Load_Failed);
        return manager;
    }

    private void YieldToOtherEventSystems()
    {
        eventSystem = SceneObject.GetInChildren<EventSystem>();
        if (eventSystem is null)
        {
            LogWarn("No EventSystem found in this object. Skipping EventSystem activation check.");
            return;
        }

        // This system is left out of the count: with one other active, the warning says 2 and this
        // one is switched off; with none, it stays on.
        int others = EventSystem.Active.Count(system => system != eventSystem);
        if (others == 0)
            LogInfo("This is the only active EventSystem. Keeping it active.");
        else
            LogWarn($"Found {others + 1} EventSystems. Disabling this one to avoid conflicts.");
        eventSystem.SceneObject.Active = others == 0;
    }
}
