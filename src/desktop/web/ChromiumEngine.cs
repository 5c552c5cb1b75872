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

    public IWebPage OpenPage(IWebPageListener listener, Color background, bool debugging)
    {
        if (BrowserLocator.Find() is not { } program)
            return new NoWebEngine().OpenPage(listener, background, debugging);
        if (browser is null or { IsFaulted: true } or { IsCompletedSuccessfully: true, Result.IsConnected: false })
            browser = Task.Run(() => Launch(program));
        return new ChromiumPage(browser, listener, background, debugging);
    }

    /// <summary>A browser that will not close in time ends anyway, when this process's end closes its pipe.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref browser, null) is { } started)
            Task.WaitAny([Task.Run(async () => await (await started).DisposeAsync())], patienceAtClose);
    }

    /// <summary>
    /// Over a pipe, so that no other program can drive it, and with a fresh profile that goes when it closes. It refuses to run
    /// as root inside its sandbox. Its pop-up blocker stays on, though the driver would switch it off: a page opens no window
    /// unless a click asks for one, and the page closes even that one at once.
    /// </summary>
    private static Task<IBrowser> Launch(string program) => Puppeteer.LaunchAsync(new LaunchOptions
    {
        ExecutablePath = program,
        Headless = true,
        Pipe = true,
        IgnoredDefaultArgs = ["--disable-popup-blocking"],
        ProtocolTimeout = (int)patienceForCommands.TotalMilliseconds,
        Args = OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess ? [.. switches, "--no-sandbox"] : switches,
    });
}
