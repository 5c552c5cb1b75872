using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;
using Wallkeepers.Desktop;
using Wallkeepers.Packer;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>Opens the real window. The real mouse and keyboard are worked with xdotool.</summary>
public sealed class WindowTests : IDisposable
{
    // A bare X server restarts when its last client leaves and refuses the next window meanwhile, so one client stays.
    private static readonly bool HasDisplay = !OperatingSystem.IsLinux() || XOpenDisplay(0) != 0;

    private readonly TempFolder temp = new();
    private readonly DesktopHost host;

    public WindowTests()
    {
        Assert.True(HasDisplay, "These tests need a display: use ./dev test.");
        string pack = Path.GetDirectoryName(temp.Write($"pack/{PackFormat.CatalogFile}", "[]"))!;
        var settings = new Settings(
            "settings.json", File.ReadAllText(Workspace.SettingsFile).Replace("\"Wallkeepers\"", $"\"{Title}\""));
        host = new DesktopHost(new LaunchOptions(settings, temp.Combine("data"), pack, Tooling.GameAssemblies));
        new SceneObject("Camera").Add<Camera>().Background = new Color(0, 0, 0.4f);
    }

    private static string Title => $"WindowTests{Environment.ProcessId}";

    public void Dispose()
    {
        host.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void Every_kind_of_shade_comes_out_in_its_colour()
    {
        var orange = Picture(4, (_, _) => new SKColor(200, 100, 0));
        (Shade Shade, SKColor Expected)[] cases =
        [
            (Shade.Plain, new(200, 100, 0)),
            (new Shade(new Color(0.5f, 1, 1, 0.5f)), new(50, 50, 51)),
            (new Shade(Color.White, BlendMode.Additive), new(200, 100, 102)),
            (new Shade(Color.White, grey: 1), new(119, 119, 119)),
            (new Shade(Color.White, flash: new Color(0.6f, 0.6f, 0.6f)), new(255, 253, 153)),
            (new Shade(Color.White, fill: new Color(0, 0, 1), fillPhase: 0.3f), new(140, 70, 77)),
        ];
        Paint(list =>
        {
            for (int i = 0; i < cases.Length; i++)
                list.AddQuad(orange, new Rect(i * 100, 0, 100, 100), Texture.WholeUv, cases[i].Shade, Matrix3x2.Identity);
        });

        Assert.All(cases, (expected, i) => AssertColour(expected.Expected, i * 100 + 50, 50));
    }

    [Fact]
    public void Pictures_are_upright_clipped_smooth_when_small_and_follow_their_changes()
    {
        var flag = Picture(64, (_, row) => row < 32 ? SKColors.Red : SKColors.Lime);
        var hairlines = Picture(256, (column, _) => column % 4 == 0 ? SKColors.White : SKColors.Black);
        var live = new DynamicTexture(1, 3);
        Paint(list =>
        {
            // At its size alone, then small after a quad at its size in one batch, which is smooth for the smallest of them.
            list.AddQuad(hairlines, new Rect(0, 500, 256, 256), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
            list.AddQuad(live, new Rect(400, 0, 90, 900), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
            list.AddQuad(hairlines, new Rect(0, 800, 256, 256), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
            list.AddQuad(hairlines, new Rect(300, 0, 23, 23), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
            list.PushClip(new Rect(0, 0, 100, 400));
            list.AddQuad(flag, new Rect(0, 0, 200, 200), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
            list.PopClip();
        });
        live.Write(0, 2, 1, 1, [255, 255, 0, 255]);
        host.Step();

        AssertColour(SKColors.Red, 50, 150);
        AssertColour(SKColors.Lime, 50, 50);
        AssertColour(new SKColor(0, 0, 102), 150, 50);
        AssertColour(new SKColor(64, 64, 64), 311, 11);
        AssertColour(SKColors.Yellow, 445, 50);
    }

    [Fact]
    public void An_opaque_picture_comes_out_the_same_unblended_and_anything_translucent_still_blends()
    {
        var orange = Picture(4, (_, _) => new SKColor(200, 100, 0));
        // Opaque but for its last column, which only a look at every texel finds.
        var holed = Picture(4, (column, _) => column == 3 ? SKColors.Transparent : new SKColor(200, 100, 0));
        var halfRed = Picture(4, (_, _) => new SKColor(255, 0, 0, 128));
        var grey = new Shade(new Color32(128, 128, 128, 255));
        (Texture Picture, Shade Shade, SKColor Expected)[] cases =
        [
            (orange, Shade.Plain, new(200, 100, 0)),
            (orange, new Shade(Color.White, fill: new Color(0, 0, 1), fillPhase: 0.3f), new(140, 70, 77)),
            (orange, new Shade(new Color(1, 1, 1, 0.5f)), new(164, 114, 64)),
            (orange, new Shade(Color.White, BlendMode.Additive), new(255, 228, 128)),
            (halfRed, Shade.Plain, new(192, 64, 64)),
            (holed, Shade.Plain, new(128, 128, 128)),
        ];
        Paint(list =>
        {
            // Each over grey, and each opaque one followed by a translucent one, which must find blending on again.
            for (int i = 0; i < cases.Length; i++)
            {
                var area = new Rect(i * 100, 0, 100, 100);
                list.AddQuad(null, area, Texture.WholeUv, grey, Matrix3x2.Identity);
                list.AddQuad(cases[i].Picture, area, Texture.WholeUv, cases[i].Shade, Matrix3x2.Identity);
            }
        });

        // The hole is the right-hand column; the rest of that picture is as opaque as the first.
        Assert.All(cases, (expected, i) => AssertColour(expected.Expected, i * 100 + (expected.Picture == holed ? 95 : 50), 50));
        AssertColour(new SKColor(200, 100, 0), 550, 50);
    }

    [Fact]
    public void More_quads_than_one_call_can_index_are_all_drawn()
    {
        Paint(list =>
        {
            list.AddQuads(null, 20_000).Clear();
            list.AddQuad(null, new Rect(0, 0, 100, 100), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
        });

        AssertColour(SKColors.White, 50, 50);
    }

    [Fact]
    public void A_picture_finer_than_the_window_is_held_at_the_window_s_density_and_drawn_in_its_colours()
    {
        // Four texels to the logical pixel, far finer than the test window shows.
        var fine = Picture(256, (column, _) => column < 128 ? SKColors.Red : SKColors.Lime, density: 4);
        Paint(list => list.AddQuad(fine, new Rect(0, 0, 64, 64), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity));

        // A screenshot waits for the picture, which a frame does not.
        AssertColour(SKColors.Red, 16, 32);
        AssertColour(SKColors.Lime, 48, 32);
        // Texels per logical pixel are those of the window, rounded up to a quarter.
        float shown = MathF.Ceiling(host.PixelScale * 4) / 4;
        int side = (int)MathF.Ceiling(256 * shown / 4);
        Assert.Equal((long)side * side * Texture.BytesPerTexel, host.TextureBytes);
    }

    [Fact]
    public void A_picture_that_a_frame_draws_before_it_is_decoded_comes_in_a_later_frame_without_a_screenshot()
    {
        var late = Picture(256, (_, _) => SKColors.Red);
        Paint(list => list.AddQuad(late, new Rect(0, 0, 100, 100), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity));

        var patience = Stopwatch.StartNew();
        while (host.TextureBytes == 0 && patience.Elapsed < TimeSpan.FromSeconds(5))
            host.Step();
        Assert.NotEqual(0, host.TextureBytes);
    }

    [Fact]
    public void A_picture_let_go_of_is_freed_and_made_again_if_drawn_after_all_even_while_frames_are_skipped()
    {
        var kept = Picture(64, (_, _) => SKColors.Red);
        Paint(list => list.AddQuad(kept, new Rect(0, 0, 100, 100), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity));
        host.Capture().Dispose();
        long held = host.TextureBytes;

        Application.Host.Graphics.Release(kept);
        Assert.Equal(held - 64 * 64 * Texture.BytesPerTexel, host.TextureBytes);
        AssertColour(SKColors.Red, 50, 50);

        // A tool that skips drawing still frees the copies of what nothing holds any longer.
        host.SkipsDrawing = true;
        var painter = new Painter(_ => { });
        FrameRenderer.AddPass(painter);
        CaptureOnce(painter);
        Assert.Equal(held + 64 * 64 * Texture.BytesPerTexel, host.TextureBytes);
        painter.Paint = _ => { };
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        host.Step();
        Assert.Equal(held, host.TextureBytes);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Pictures_loaded_but_not_drawn_are_decoded_ahead_only_within_the_budget_and_then_let_go_of()
    {
        // Sizes that do not divide the budget: no decoding may start that would take the copies past it.
        const int Side = 600, Loaded = 6;
        // The default budget.
        const long Budget = 4 << 20;
        // Made by loading, which announces each as a picture that will probably be drawn.
        var loaded = Enumerable.Range(0, Loaded).Select(i => Picture(Side, (_, _) => new SKColor((byte)i, 0, 0))).ToList();
        long most = 0;
        for (int frame = 0; frame < 100; frame++)
        {
            host.Step();
            most = Math.Max(most, host.TextureBytes);
        }

        Assert.InRange(most, 1, Budget);
        // Each batch that fills the budget is let go of ten seconds on, and the next one decoded.
        host.Step(Loaded * 620);
        Assert.Equal(0, host.TextureBytes);
        GC.KeepAlive(loaded);
    }

    [Fact]
    public void A_resized_window_letterboxes_and_the_quickest_click_lands_on_its_logical_point()
    {
        var player = new SceneObject("Player").Add<ClickWatcher>();
        // The search waits for the window, and the pause lets the game see its new size, however loaded the machine.
        using var mouse = Process.Start("xdotool", [
            "search", "--sync", "--name", Title, "windowmove", "0", "0", "windowsize", "--sync", "724", "576", "sleep", "1",
            "mousemove", "--window", "%1", "281", "144", "mousedown", "1", "mouseup", "1"]);
        host.Run();

        Assert.Equal([new Vector2(162, 864)], player.Clicks);
        using var picture = host.Capture();
        Assert.Equal((SKColors.Black, new SKColor(0, 0, 102)), (picture.GetPixel(199, 300), picture.GetPixel(200, 300)));
    }

    [Fact]
    public void The_display_stays_awake_while_asked_and_sleeps_by_its_own_setting_again()
    {
        const int Off = 0, On = 1;
        nint display = XOpenDisplay(0);
        XGetScreenSaver(display, out int timeout, out int interval, out int blanking, out int exposures);
        nint info = XScreenSaverAllocInfo();
        int StateAfterIdling()
        {
            XResetScreenSaver(display);
            XSync(display, 0);
            Thread.Sleep(TimeSpan.FromSeconds(2.5));
            XScreenSaverQueryInfo(display, XDefaultRootWindow(display), info);
            return Marshal.ReadInt32(info, sizeof(long));
        }
        try
        {
            // The saver would start after a second of idling.
            XSetScreenSaver(display, 1, 0, blanking, exposures);
            Screen.NeverSleep = true;
            Assert.Equal((true, Off), (Screen.NeverSleep, StateAfterIdling()));

            Screen.NeverSleep = false;
            Assert.Equal((false, On), (Screen.NeverSleep, StateAfterIdling()));
        }
        finally
        {
            XSetScreenSaver(display, timeout, interval, blanking, exposures);
            XResetScreenSaver(display);
            XSync(display, 0);
            XFree(info);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XGetScreenSaver(
        nint display, out int timeout, out int interval, out int blanking, out int exposures);

    [DllImport("libX11.so.6")]
    private static extern int XSetScreenSaver(nint display, int timeout, int interval, int blanking, int exposures);

    [DllImport("libX11.so.6")]
    private static extern int XResetScreenSaver(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    /// <summary>Its second field, after the window, is the saver's state.</summary>
    [DllImport("libXss.so.1")]
    private static extern nint XScreenSaverAllocInfo();

    [DllImport("libXss.so.1")]
    private static extern int XScreenSaverQueryInfo(nint display, nint drawable, nint info);

    private static Texture Picture(int size, Func<int, int, SKColor> colourAt)
    {
        return Picture(size, colourAt, density: 1);
    }

    /// <param name="density">The texels to a logical pixel that the picture states.</param>
    private static Texture Picture(int size, Func<int, int, SKColor> colourAt, float density)
    {
        using var bitmap = new SKBitmap(size, size);
        bitmap.Pixels = [.. Enumerable.Range(0, size * size).Select(i => colourAt(i % size, i / size))];
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return new Texture(new PictureFile(new PictureHeader(size, size, density, []), png.ToArray()));
    }

    /// <summary>Draws a new picture into a screenshot. Not inlined, so that no frame holds the picture once it returns.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CaptureOnce(Painter painter)
    {
        var texture = Picture(64, (_, _) => SKColors.Lime);
        painter.Paint = list => list.AddQuad(texture, new Rect(0, 0, 100, 100), Texture.WholeUv, Shade.Plain, Matrix3x2.Identity);
        host.Step();
        host.Capture().Dispose();
    }

    private void Paint(Action<DrawList> paint)
    {
        FrameRenderer.AddPass(new Painter(paint));
        host.Step();
    }

    private void AssertColour(SKColor expected, int x, int y)
    {
        using var picture = host.Capture();
        var point = Letterbox.Fit(picture.Width, picture.Height).ToWindow(new Vector2(x, y));
        Assert.Equal(expected, picture.GetPixel((int)point.X, picture.Height - 1 - (int)point.Y), (a, b) =>
            Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 6);
    }

    private sealed class Painter(Action<DrawList> paint) : IRenderPass
    {
        public Action<DrawList> Paint { get; set; } = paint;

        public void Execute(DrawList list, Camera camera) => Paint(list);
    }

    private sealed class ClickWatcher : Component
    {
        private const float PatienceSeconds = 20;

        public List<Vector2> Clicks { get; } = [];

        protected override void OnFrame()
        {
            if (Input.PointerPressed)
                Clicks.Add(Input.PointerPosition);
            if (Input.PointerReleased || Clock.RealTime > PatienceSeconds)
                Application.Quit();
        }
    }
}
