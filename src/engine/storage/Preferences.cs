namespace Engine;

/// <summary>
/// Small values that outlast the process, by key. What a frame changed reaches the disk at that frame's end, all of it or
/// none, so values that belong together are never found half updated. Main thread only.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static PreferenceFile? opened;

    static Preferences() => Application.OnShutdown(Close);

    private static PreferenceFile File => opened ??= new PreferenceFile(Path.Combine(Application.DataFolder, FileName));

    public static bool Has(string key) => File.Has(key);

    public static int GetInt(string key, int fallback = 0) => File.Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => File.Get(key, fallback);

    public static string GetString(string key, string fallback = "") => File.Get(key, fallback);

    public static void SetInt(string key, int value) => File.Set(key, value);

    public static void SetFloat(string key, float value) => File.Set(key, value);

    public static void SetString(string key, string? value) => File.Set(key, value ?? "");

    public static void Delete(string key) => File.Delete(key);

    /// <summary>Writes the changes now. A failure is logged, and the next save tries again.</summary>
    public static void Save() => opened?.Write();

    internal static void EndFrame()
    {
        if (opened is { HasNews: true })
            opened.Write();
    }

    private static void Close()
    {
        Save();
        opened = null;
    }
}
