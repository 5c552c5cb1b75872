using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The loading screen. It stays up behind the first menus until the scripts report that they have a player.</summary>
public sealed class StartupView : ViewBase
{
    private const string Label = "startup";

    private static AssetHandle? _handle;
    private static AssetHandle? ahead;
    private static bool _disposed;

    /// <summary>The progress panel, with the children "bar" and "Text".</summary>
    public SceneObject Tra_tips = null!;
    public SceneObject Tra_login = null!;

    /// <summary>The failure panel, with the child "Text" and a button that calls <see cref="Retry"/>.</summary>
    public SceneObject Tra_failure = null!;

    private Image Img_bar = null!;
    private Action? retry;

    static StartupView() => Application.OnShutdown(() => (_handle, ahead, _disposed) = (null, null, false));

    public static StartupView? Instance { get; private set; }

    /// <summary>
    /// Loads the screen's templates while the splash shows, before the content server's catalogue is taken: of those,
    /// <see cref="Load"/> takes the ones whose bytes that catalogue names too.
    /// </summary>
    public static void ReadAhead()
    {
        ahead?.Release();
        ahead = AssetCatalog.LoadAll<Template>(Label);
    }

    /// <summary>Loads and shows the loading screen, then calls back. Without it the game starts all the same.</summary>
    public static void Load(Action callback)
    {
        var handle = AssetCatalog.LoadAll<Template>(Label);
        _handle = handle;
        handle.Completed += () =>
        {
            ahead?.Release();
            ahead = null;
            foreach (var template in handle.Result)
                template.Instantiate(UIManager.Instance.Trans_Main);
            LuaUtils.Print("startup load done...");
            callback();
        };
    }

    public static void Dispose()
    {
        if (_disposed)
            return;
        Instance?.SceneObject.Destroy();
        _handle?.Release();
        _disposed = true;
    }

    public void SetProgess(float p) => Img_bar.FillAmount = p;

    public void ShowLogin() => ShowOnly(Tra_login);

    public void DoLogin()
    {
        ShowOnly(Tra_tips);
        Tra_tips.Transform.Require<Text>("Text").Value = "登录中，请稍等";
    }

    public void ShowFailure(string reason, Action onRetry)
    {
        retry = onRetry;
        Tra_failure.Transform.Require<Text>("Text").Value = reason;
        ShowOnly(Tra_failure);
    }

    public void Retry()
    {
        ShowOnly(Tra_tips);
        Interlocked.Exchange(ref retry, null)?.Invoke();
    }

    protected override void OnCreated()
    {
        Instance = this;
        ShowOnly(Tra_tips);
        Img_bar = Tra_tips.Transform.Require<Image>("bar");
        SetProgess(0);
    }

    protected override void OnDisposed()
    {
        Instance = null;
        AssetLoader.Release(nameof(StartupView));
    }

    private void ShowOnly(SceneObject? shown)
    {
        foreach (var panel in (ReadOnlySpan<SceneObject>)[Tra_tips, Tra_login, Tra_failure])
            panel.Active = panel == shown;
    }
}
