using System.ComponentModel;
using System.Diagnostics;

namespace Wallkeepers.Desktop;

internal sealed class DesktopDevice : IDevice, IDisposable
{
    private readonly X11ScreenSaver screenSaver = new();

    /// <summary>
    /// Never raised: the game registers no link scheme with a desktop, where sign-ins return over the loopback.
    /// </summary>
    public event Action<string>? LinkOpened
    {
        add { }
        remove { }
    }

    public string Identity { get; } = $"{MachineId.Read()}/{Environment.UserName}";

    public bool HasAccelerometer => false;

    public IAndroidRuntime? Android => null;

    /// <summary>Only an X11 display is kept awake; elsewhere it follows the system's setting.</summary>
    public bool KeepsDisplayAwake
    {
        get => screenSaver.IsHeld;
        set
        {
            if (value)
                screenSaver.Hold();
            else
                screenSaver.Release();
        }
    }

    public void OpenInBrowser(Uri address)
    {
        // The address is one argument of a program, so nothing in it can become a command.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32", ["url.dll,FileProtocolHandler", address.AbsoluteUri])
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [address.AbsoluteUri]);
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"The system browser cannot be started: {exception.Message}");
        }
    }

    public void Dispose() => screenSaver.Dispose();
}
