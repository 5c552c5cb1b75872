namespace Wallkeepers.Foundation;

/// <summary>
/// Loads assets for users that do not release them one by one. What is loaded stays in one of two pools, the interface's or
/// the battle's, and is released with the rest of that pool.
/// </summary>
public static class AssetLoader
{
    /// <summary>The argument of <see cref="ReleaseHandle"/> that names the interface's pool.</summary>
    public const int InterfacePool = 0;

    private const string PreloadLabel = "preload";

    /// <summary>The share of the start-up bar that the pre-download fills.</summary>
    private const float PreDownloadShare = 0.7f;
    private const float SecondsBetweenCollections = 30f;

    private static readonly List<AssetHandle> ui_cahce_list = [];
    private static readonly Dictionary<string, AssetHandle> _battleTempDict = [];

    static AssetLoader() => Application.OnShutdown(Reset);

    /// <summary>Whether the pre-download has succeeded, or had nothing to do.</summary>
    public static bool Completed { get; private set; }

    /// <summary>Why the pre-download failed; null otherwise. <see cref="PreDownload"/> tries again.</summary>
    public static string? Error { get; private set; }

    /// <summary>The pre-download's progress on the start-up bar, from 0 to 0.7.</summary>
    public static float predownloadP { get; private set; }

    /// <summary>
    /// Calls back in a later frame. A failed load is logged with its address and calls only <paramref name="onFailed"/>.
    /// </summary>
    /// <param name="uiCache">True for the interface's pool, false for the battle's.</param>
    public static void Load<T>(string name, Action<T>? onCompleted, bool uiCache = false, Action? onFailed = null)
        where T : Asset => LoaderManager.StartExternalRoutine(LoadRoutine(name, onCompleted, uiCache, onFailed));

    /// <summary>Releases a whole pool; only <see cref="InterfacePool"/> can be named.</summary>
    public static void ReleaseHandle(int type)
    {
        if (type != InterfacePool)
            return;
        foreach (AssetHandle handle in ui_cahce_list)
            handle.Release();
        ui_cahce_list.Clear();
    }

    /// <summary>Releases one asset of the battle's pool.</summary>
    public static void Release(string name)
    {
        if (_battleTempDict.Remove(name, out AssetHandle? handle))
            handle.Release();
    }

    public static void ReleaseBattleRes()
    {
        foreach (AssetHandle handle in _battleTempDict.Values)
            handle.Release();
        _battleTempDict.Clear();
    }

    /// <summary>
    /// Fetches what the game needs from its first screen on. It ends in <see cref="Completed"/> or <see cref="Error"/>.
    /// </summary>
    public static void PreDownload()
    {
        Completed = false;
        Error = null;
        LoaderManager.StartExternalRoutine(PreDownloadRoutine());
    }

    /// <summary>Trades a regular short pause for a heap that stays small.</summary>
    public static void StartAutoGC() => LoaderManager.StartExternalRoutine(CollectForever());

    private static IEnumerable<Wait> LoadRoutine<T>(string name, Action<T>? onCompleted, bool uiCache, Action? onFailed)
        where T : Asset
    {
        AssetHandle<T> handle = AssetCatalog.Load<T>(name);
        yield return Wait.Until(() => handle.IsDone);
        if (handle.Result is not { } asset)
        {
            handle.Release();
            onFailed?.Invoke();
            yield break;
        }
        try
        {
            onCompleted?.Invoke(asset);
        }
        finally
        {
            Keep(name, handle, uiCache);
        }
    }

    private static void Keep(string name, AssetHandle handle, bool uiCache)
    {
        if (uiCache)
            ui_cahce_list.Add(handle);
        else if (!_battleTempDict.TryAdd(name, handle))
            handle.Release();
    }

    private static IEnumerable<Wait> PreDownloadRoutine()
    {
        if (AssetCatalog.GetDownloadSize(PreloadLabel) > 0)
        {
            Download download = AssetCatalog.PreDownload(PreloadLabel);
            while (!download.IsDone)
            {
                predownloadP = PreDownloadShare * download.Progress;
                yield return Wait.NextFrame;
            }
            Error = download.Error;
        }
        if (Error != null)
            Log.Error($"Cannot download \"{PreloadLabel}\": {Error}");
        Completed = Error == null;
    }

    private static IEnumerable<Wait> CollectForever()
    {
        while (true)
        {
            yield return Wait.Seconds(SecondsBetweenCollections);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    private static void Reset()
    {
        ui_cahce_list.Clear();
        _battleTempDict.Clear();
        (Completed, Error, predownloadP) = (false, null, 0f);
    }
}
