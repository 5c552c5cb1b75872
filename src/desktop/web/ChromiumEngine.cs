using PuppeteerSharp;
using LaunchOptions = PuppeteerSharp.LaunchOptions;

namespace Wallkeepers.Desktop;

/// <summary>An installed browser, run without a window. It starts with the first page and ends when this is disposed.</summary>
public sealed class ChromiumEngine : IWebEngine, IDisposable
{
    /// <summary>The browser paints at this scale, whatever the window's, and its pictures are shrunk to fit.</summary>
    internal const int PaintScale = 2;

    private static readonly TimeSpan patienceAtClose = TimeSpan.FromSeconds(3);

    /// <summary>How long a command to the browser may go unanswered, as one to a page that hangs, before it fails.</summary>
    private static readonly TimeSpan patienceForCommands = TimeSpan.FromSeconds(15);

    private static readonly string[] switches =
    [
        "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update",
        "--disable-sync", $"--force-device-scale-factor={PaintScale}",
    ];

    private Task<IBrowser>? browser;

    /// <summary>The profile folder of the browser that runs, or ran last.</summary>
    private string? profile;

    /// <summary>Deletes the browser profiles that a game which was killed has left in the data folder.</summary>
    public static void DeleteLeftBehind(string dataFolder) => BrowserProfile.DeleteLeftBehind(dataFolder);

    public IWebPage OpenPage(IWebPageListener listener, Color background, bool debugging)
    {
        if (BrowserLocator.Find() is not { } program)
            return new NoWebEngine().OpenPage(listener, background, debugging);
        if (browser is null or { IsFaulted: true } or { IsCompletedSuccessfully: true, Result.IsConnected: false })
        {
            // A browser that has died, killed or crashed, leaves its profile with the portal's cookies in it.
            string? ended = profile;
            string fresh;
            try
            {
                fresh = profile = BrowserProfile.Create(Application.DataFolder);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The browser cannot start without a private folder for its profile: {exception.Message}");
                return new NoWebEngine().OpenPage(listener, background, debugging);
            }
            browser = Task.Run(() =>
            {
                if (ended != null)
                    BrowserProfile.Delete(ended);
                return Launch(program, fresh);
            });
        }
        return new ChromiumPage(browser, listener, background, debugging);
    }

    /// <summary>
    /// A browser that will not close in time ends anyway, when this process's end closes its pipe; its profile then goes at
    /// the next start.
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref browser, null) is not { } started)
            return;
        var closed = Task.Run(async () => await (await started).DisposeAsync());
        if (Task.WaitAny([closed], patienceAtClose) == 0 && profile != null)
            BrowserProfile.Delete(profile);
    }

    /// <summary>
    /// Over a pipe, so that no other program can drive it, and with a fresh profile. It refuses to run as root inside its
    /// sandbox. Its pop-up blocker stays on, though the driver would switch it off: a page opens no window unless a click
    /// asks for one, and the page closes even that one at once.
    /// </summary>
    private static Task<IBrowser> Launch(string program, string profile) => Puppeteer.LaunchAsync(new LaunchOptions
    {
        ExecutablePath = program,
        Headless = true,
        Pipe = true,
        UserDataDir = profile,
        IgnoredDefaultArgs = ["--disable-popup-blocking"],
        ProtocolTimeout = (int)patienceForCommands.TotalMilliseconds,
        Args = OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess ? [.. switches, "--no-sandbox"] : switches,
    });
}
