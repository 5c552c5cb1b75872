namespace Wallkeepers.App;

/// <summary>The scripts' everyday calls. Here: timers, preferences, sound and downloads.</summary>
public static partial class LuaUtils
{
    /// <summary>The volume channel of the music; every other number is that of the sound effects.</summary>
    private const int MusicChannel = 1;

    /// <summary>The texts fetched are notices and the force-update document: a few kilobytes.</summary>
    private const long MaxDownloadBytes = 1 << 20;

    /// <summary>As long as the content server is given at start-up; a stalled server must not hold up the game.</summary>
    private static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);

    public static void Print(string? log) => DeveloperLog.Print(log ?? "");

    /// <summary>Removes the loading screen, which stays up until the scripts have a player.</summary>
    public static void LoginCompleted() => StartupView.Dispose();

    public static int AddInterval(float interval, Action? callback, bool isExecute) =>
        TimerScheduler.Instance.SetInterval(interval, callback, isExecute);

    public static int SetTimeout(float interval, Action? callback) => TimerScheduler.Instance.SetTimeout(interval, callback);

    public static void RemoveInterval(int id) => TimerScheduler.Instance.ClearTimer(id);

    public static float GetFloat(string k) => Preferences.GetFloat(k);

    public static void SetFloat(string k, float f) => Preferences.SetFloat(k, f);

    public static string GetString(string k) => Preferences.GetString(k);

    public static void SetString(string k, string? s) => Preferences.SetString(k, s ?? "");

    /// <summary>Whole numbers, unlike texts and floats, are kept per player.</summary>
    public static int GetInt(string k) => PrefsUtility.Instance.GetInt(k);

    public static void SetInt(string k, int v) => PrefsUtility.Instance.SetInt(k, v);

    public static void PlayClickSound() => SoundManager.Instance.PlaySoundClick();

    public static void PlayMusic(string file) => MusicManager.Instance.Play(file);

    public static void PlaySound(string file) => SoundManager.Instance.PlayUISound(file);

    public static void SetVolume(int t, float f) => Channel(t).Volume = f;

    public static float GetVolume(int t) => Channel(t).Volume;

    /// <summary>
    /// Fetches a text and calls back once, with true and the text or with false and the reason: also after a time-out,
    /// or when the text is longer than a megabyte.
    /// </summary>
    public static void Download(string url, Action<bool, string>? callback) =>
        LoaderManager.StartExternalRoutine(DownloadRoutine(url, callback));

    // These four do nothing, and remain for the scripts that call them.
    public static void SHA_() { }

    public static void SHB_() { }

    public static void SHC_() { }

    public static void SHD_() { }

    private static ISoundManager Channel(int t) => t == MusicChannel ? MusicManager.Instance : SoundManager.Instance;

    private static IEnumerable<Wait> DownloadRoutine(string url, Action<bool, string>? callback)
    {
        var request = Http.GetAsync(url, DownloadTimeout, MaxDownloadBytes);
        yield return Wait.Until(() => request.IsCompleted);
        callback?.Invoke(request.Result.IsSuccess, request.Result.Error ?? request.Result.Text);
    }
}
