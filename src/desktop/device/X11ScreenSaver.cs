using System.Runtime.InteropServices;

namespace Wallkeepers.Desktop;

/// <summary>
/// Keeps an X11 display awake by suspending its screen saver, which also holds off the monitor's power saving. The
/// suspension belongs to a connection of its own: closing it gives the display back, even should the game end abruptly.
/// </summary>
internal sealed partial class X11ScreenSaver : IDisposable
{
    private nint display;
    private bool isUnavailable;

    public bool IsHeld => display != 0;

    public void Hold()
    {
        if (display != 0 || isUnavailable || !OperatingSystem.IsLinux())
            return;
        try
        {
            display = OpenDisplay(0);
            if (display == 0)
            {
                GiveUp("there is no X display");
            }
            else if (QueryExtension(display, out _, out _) == 0)
            {
                GiveUp("the X server has no screen-saver extension");
            }
            else
            {
                Suspend(display, 1);
                Flush(display);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            GiveUp(exception.Message);
        }
    }

    public void Release()
    {
        if (display == 0)
            return;
        Suspend(display, 0);
        CloseDisplay(display);
        display = 0;
    }

    public void Dispose() => Release();

    /// <summary>Said once: the game plays on, and only the screen may darken.</summary>
    private void GiveUp(string reason)
    {
        if (display != 0)
            CloseDisplay(display);
        (display, isUnavailable) = (0, true);
        Log.Warning($"The display cannot be kept awake: {reason}.");
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport("libXss.so.1", EntryPoint = "XScreenSaverQueryExtension")]
    private static partial int QueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport("libXss.so.1", EntryPoint = "XScreenSaverSuspend")]
    private static partial void Suspend(nint display, int suspend);
}
