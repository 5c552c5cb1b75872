using System.Diagnostics;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// The game in a real window. <see cref="Run"/> hands it to the player; tools instead <see cref="Step"/> it, push their own
/// events into <see cref="Input"/> and take screenshots.
/// </summary>
public sealed class DesktopHost : IHost, IDisposable
{
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private readonly GameWindow window;
    private readonly WindowInput input;
    private readonly GlDevice graphics;
    private readonly DesktopDevice device = new();
    private readonly ChromiumEngine web = new();

    /// <summary>Opens the window and starts the engine in it, with no scene yet.</summary>
    /// <exception cref="ContentException">The packed content is missing or broken.</exception>
    public DesktopHost(LaunchOptions launch)
        : this(() => launch)
    {
    }

    /// <summary>
    /// Opens the window while a worker finds out how to start, which it may refuse to by raising its own exception.
    /// </summary>
    /// <exception cref="ContentException">The settings or the packed content are missing or broken.</exception>
    public DesktopHost(Func<LaunchOptions> prepare)
    {
        NativeHeap.Configure();
        // Opening the window keeps the main thread a quarter of a second and more, which the settings and the content's
        // catalogue are read in.
        var preparing = Task.Run(() =>
        {
            var prepared = prepare();
            return (Launch: prepared, ReadAhead: Application.ReadAhead(prepared));
        });
        // Without a display no window opens, and what is wrong with the settings or the folder is told first.
        if (GameWindow.LacksDisplay)
            preparing.GetAwaiter().GetResult();
        try
        {
            window = new GameWindow();
        }
        catch
        {
            // What the worker took, the data folder's lock among them, must be in the caller's hands before it learns why.
            ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            throw;
        }
        LaunchOptions launch;
        Task<Catalog> readAhead;
        try
        {
            (launch, readAhead) = preparing.GetAwaiter().GetResult();
        }
        catch
        {
            window.Dispose();
            throw;
        }
        window.Show(launch.Settings.Application.Name);
        input = new WindowInput(window);
        graphics = new GlDevice(window);
        Application.Start(this, launch, readAhead);
        ChromiumEngine.DeleteLeftBehind(launch.DataFolder);
    }

    public Platform Platform =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    public double RealTime => sinceStart.Elapsed.TotalSeconds;

    public DateTimeOffset Now => DateTimeOffset.Now;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    public float PixelScale => window.Picture.Scale;

    public IGraphicsDevice Graphics => graphics;

    public IAudioDevice Audio { get; } = new RaylibAudioDevice();

    public IVideoDecoder Video { get; } = new FfmpegDecoder();

    public IWebEngine Web => web;

    IDevice IHost.Device => device;

    public string Locale { get; } = SystemLocale.Read();

    /// <summary>Lets a tool hurry through frames that nobody looks at. Screenshots still show the last one.</summary>
    public bool SkipsDrawing
    {
        get => graphics.SkipsDrawing;
        set => graphics.SkipsDrawing = value;
    }

    /// <summary>The bytes of the textures' copies that drawing keeps, mipmaps aside.</summary>
    public long TextureBytes => graphics.TextureBytes;

    /// <summary>How many times a frame has gone without a picture that was not decoded yet.</summary>
    public long PicturesLate => graphics.PicturesLate;

    /// <summary>How many pictures have been decoded on the drawing thread, as a screenshot does, which waits for them all.</summary>
    public long PicturesDecodedHere => graphics.PicturesDecodedHere;

    /// <summary>
    /// Plays until the window is closed or the game quits. While the window is minimised the game stands still.
    /// </summary>
    public void Run()
    {
        var pacer = new FramePacer();
        Action show = graphics.Show;
        while (!window.WantsToClose && !Application.QuitRequested)
        {
            // A frame on time is shown before the wait; a late one when the next is drawn, which is worked out meanwhile.
            float seconds = pacer.WaitForNextFrame(beforeWaiting: show);
            input.Poll(forward: true);
            using (FrameTasks.Enter())
                Application.SetPaused(window.IsMinimised);
            if (!Application.IsPaused)
                FrameLoop.Step(seconds);
        }
    }

    /// <summary>Runs frames of a sixtieth of a second as fast as they go, ignoring the real mouse and keyboard.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            input.Poll(forward: false);
            FrameLoop.Step(HeadlessHost.FrameSeconds);
        }
    }

    /// <summary>Clicks a point of the logical screen, over two frames.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.MovePointer(screenPoint);
        Input.PressPointer();
        Input.ReleasePointer();
        Step(2);
    }

    /// <summary>The last frame as the window shows it.</summary>
    public SKBitmap Capture() => graphics.Capture();

    public void SaveScreenshot(string pngFile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngFile))!);
        using var picture = Capture();
        using var file = File.Create(pngFile);
        picture.Encode(file, SKEncodedImageFormat.Png, quality: 100);
    }

    public void Dispose()
    {
        Application.Shutdown();
        web.Dispose();
        device.Dispose();
        graphics.Dispose();
        window.Dispose();
    }
}
