using System.Security.Cryptography;
using System.Text;

namespace Mirvane;

// What the SDK knows of the game and the device. It outlives every Core, so a repeated start finds it again.
public sealed partial class Core
{
    public const string SDK_NAME = "Mirvane SDK";
    public const string SDK_VERSION = "v2.1.3";

    internal static int s_gameId;
    internal static string s_gameAccountId = "";
    internal static string s_schema = "";
    internal static string s_deviceId = "";
    internal static bool s_isZorent;
    internal static bool s_isEditor;
    internal static Language s_language;
    internal static SdkSettings? s_settings;
    internal static SdkRuntimeMode s_runtimeMode;
    internal static Platform s_runtimePlatform;

    static Core() => Application.OnShutdown(() =>
    {
        ResetState();
        ResetPages();
    });

    internal static bool IsBrowserBuild => s_runtimePlatform == Platform.Browser && !s_isEditor;

    public int GetGameId() => s_gameId;

    public void SetGameId(int id) => s_gameId = id;

    public string GetGameAccountId() => s_gameAccountId;

    public void SetGameAccountId(string? id) => s_gameAccountId = id ?? "";

    public Language GetLanguage() => s_language;

    public void SetLanguage(Language language) => s_language = language;

    // The digest only keeps the schemes of different games apart; it protects nothing.
    private static string DeepLinkScheme(string identifier) =>
        "mirvane" + Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(identifier)), 0, 4);

    private static void ResetState()
    {
        s_gameId = 0;
        s_gameAccountId = s_schema = s_deviceId = "";
        s_isZorent = s_isEditor = false;
        s_language = default;
        s_settings = null;
        s_runtimeMode = default;
        s_runtimePlatform = default;
    }
}
