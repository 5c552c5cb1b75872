namespace Wallkeepers.Foundation;

/// <summary>Preferences kept per player, so that two accounts on one machine do not share them.</summary>
public sealed class PrefsUtility : Singleton<PrefsUtility>
{
    /// <summary>The current player's id; 0 until one is named.</summary>
    public int pid;

    public void Set(int pid) => this.pid = pid;

    public int GetInt(string k) => Preferences.GetInt(KeyOf(k));

    public void SetInt(string k, int i) => Preferences.SetInt(KeyOf(k), i);

    public float GetFloat(string k) => Preferences.GetFloat(KeyOf(k));

    public void SetFloat(string k, float f) => Preferences.SetFloat(KeyOf(k), f);

    public string GetString(string k) => Preferences.GetString(KeyOf(k));

    public void SetString(string k, string? s) => Preferences.SetString(KeyOf(k), s);

    private string KeyOf(string k) => $"{k}_{pid}";
}
