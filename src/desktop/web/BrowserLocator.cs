/*
 * Tries each program name in the folders of PATH, then the fixed install paths, and gives the
 * first file that exists, or null.
 */
namespace Wallkeepers.Desktop;

/// <summary>Finds an installed Chromium, Chrome or Edge.</summary>
internal static class BrowserLocator
{
    /// <summary>
    /// In order of preference: a name listed earlier wins even when its folder comes later in PATH.
    /// </summary>
    private static readonly string[] programs =
        ["chromium", "chromium-browser", "google-chrome", "google-chrome-stable", "microsoft-edge"];

    /// <summary>
    /// A variable that is not set stays as its %name%, so that path is not rooted and is passed
    /// over.
    /// </summary>
    private static readonly string[] usualPlaces =
    [
        "/Applications/Google Chrome.app/Contents/MacOS/Google Chrome",
        "/Applications/Chromium.app/Contents/MacOS/Chromium",
        "/Applications/Microsoft Edge.app/Contents/MacOS/Microsoft Edge",
        @"%ProgramFiles%\Google\Chrome\Application\chrome.exe",
        @"%ProgramFiles(x86)%\Microsoft\Edge\Application\msedge.exe",
    ];

    public static string? Find()
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        // An empty PATH entry leaves the bare program name, which the rooted check rejects, so
        // nothing is picked up from the current directory.
        return programs.SelectMany(program => folders.Select(folder => Path.Combine(folder, program)))
            .Concat(usualPlaces.Select(Environment.ExpandEnvironmentVariables))
            .FirstOrDefault(path => Path.IsPathRooted(path) && File.Exists(path));
    }
}
