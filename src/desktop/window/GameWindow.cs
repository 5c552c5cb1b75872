using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>The native window. It opens to fit the monitor and can be resized; a process has one at a time.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string NoDisplay = "Wallkeepers needs a display with OpenGL 3.3, and none could be opened.";

    /// <summary>Leaves room for the title bar and the task bar.</summary>
    private const float MonitorShare = 0.9f;

    /// <summary>Whether there is surely no display to open a window on.</summary>
    public static bool LacksDisplay => OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "";

    /// <summary>Opens the window hidden, with no title yet; <see cref="Show"/> brings it up.</summary>
    public GameWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        // Drawn while the window opens, which is most of a start's wait on the main thread.
        var icon = Task.Run(WindowIcon.Draw);
        Raylib.InitWindow(Screen.Width, Screen.Height, "");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Screen.Width / 4, Screen.Height / 4);
        FitToMonitor();
        SetIcon(icon.GetAwaiter().GetResult());
    }

    public void Show(string title)
    {
        Raylib.SetWindowTitle(title);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.PollInputEvents();
    }

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public bool WantsToClose => Raylib.WindowShouldClose();

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    public Letterbox Picture => Letterbox.Fit(Width, Height);

    /// <summary>The logical screen point under a mouse position, which counts from the window's top-left corner.</summary>
    public Vector2 ToScreen(Vector2 mouse)
    {
        float pixelsPerPoint = (float)Height / Math.Max(1, Raylib.GetScreenHeight());
        return Picture.ToScreen(new Vector2(mouse.X * pixelsPerPoint, Height - mouse.Y * pixelsPerPoint));
    }

    public void Dispose() => Raylib.CloseWindow();

    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var corner = Raylib.GetMonitorPosition(monitor);
        var fit = Letterbox.Fit((int)MathF.Round(width * MonitorShare), (int)MathF.Round(height * MonitorShare));
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition((int)corner.X + (width - fit.Width) / 2, (int)corner.Y + (height - fit.Height) / 2);
    }

    private static void SetIcon(byte[] icon)
    {
        fixed (byte* pixels = icon)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = WindowIcon.Size,
                Height = WindowIcon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* arguments)
    {
        // Raylib carries on after failing to open its window and crashes, so this is the last chance to say why.
        if (new string(format).StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            Console.Error.WriteLine(NoDisplay);
            Environment.Exit(1);
        }

        if (Raylib.IsWindowReady())
            Log.Info(Logging.GetLogMessage((nint)format, (nint)arguments));
    }
}
