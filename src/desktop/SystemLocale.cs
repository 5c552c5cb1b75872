/*
 * Returns the user's locale as the platform spells it, such as en-US from Windows or de_DE.UTF-8
 * from the environment, or an empty string when nothing is found.
 */
using System.Runtime.InteropServices;

namespace Wallkeepers.Desktop;

/// <summary>Asks the system for the user's language, which a runtime without culture data cannot tell.</summary>
internal static unsafe partial class SystemLocale
{
    private const int LongestWindowsName = 85;

    /// <summary>
    /// Order matters: the first variable that is neither unset nor empty wins, so LC_ALL overrides
    /// LANG.
    /// </summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Read()
    {
        if (!OperatingSystem.IsWindows())
            return Variables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value?.Length > 0) ?? "";

        char* name = stackalloc char[LongestWindowsName];
        return GetUserDefaultLocaleName(name, LongestWindowsName) > 0 ? new string(name) : "";
    }

    [LibraryImport("kernel32.dll")]
    private static partial int GetUserDefaultLocaleName(char* name, int capacity);
}
