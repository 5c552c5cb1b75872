namespace Wallkeepers.Foundation;

/// <summary>Knows the remote addresses, loads scenes, and hosts the routines that must outlast a scene.</summary>
public sealed class LoaderManager : SceneSingleton<LoaderManager>
{
    public const string Main = "MainScene";
    public const string Battle = "BattleScene";

    static LoaderManager() => Application.OnShutdown(() => RemoteURL = null);

    /// <summary>
    /// The root of the remote assets: <see cref="CdnRootUrl"/> and the platform's folder. Null when there is none.
    /// </summary>
    public static string? RemoteURL { get; set; }

    public static string CdnRootUrl => Addresses.CdnRootUrl;

    public static string RemoteVideoURL => Addresses.VideoUrl;

    public static string NoticeURL => Addresses.NoticeUrl;

    public static string ForceUpdateCheckUrl => Addresses.ForceUpdateCheckUrl;

    public static string ForceUpdateUrl => Addresses.ForceUpdateUrl;

    private static AddressSettings Addresses => Application.Settings.Section<AddressSettings>("addresses");

    public static void StartExternalRoutine(IEnumerable<Wait> routine) => Instance.StartRoutine(routine);

    /// <inheritdoc cref="LoadSceneAsync"/>
    public void LoadScene(string scene, Action? onCompleted = null) => StartRoutine(LoadSceneAsync(scene, onCompleted));

    /// <summary>Replaces the scene. The callback also comes after a failed load, which is logged and changes nothing.</summary>
    public IEnumerable<Wait> LoadSceneAsync(string scene, Action? onCompleted)
    {
        AssetHandle load = Scenes.Load(scene);
        yield return Wait.Until(() => load.IsDone);
        onCompleted?.Invoke();
    }
}
