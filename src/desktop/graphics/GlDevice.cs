using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>Draws frames into the window with OpenGL, letterboxed, one call a batch.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice, IDisposable
{
    private readonly GlProgram tinting = GlProgram.Tinting();
    private readonly GlProgram full = GlProgram.Full();
    private readonly GlQuadBuffer quads = new();
    private readonly GlTextures textures;
    private readonly GameWindow window;
    private DrawList lastFrame = new();

    /// <summary>Hands the commands given so far to the GL, which starts filling their pixels on its own threads.</summary>
    private readonly delegate* unmanaged<void> flush = FlushOfRaylib();

    /// <summary>Whether the last frame presented is drawn and not shown yet.</summary>
    private bool unshown;

    public GlDevice(GameWindow window)
    {
        this.window = window;
        textures = new GlTextures(() => window.Picture.Scale, GlTextures.BytesAheadFromEnvironment());

        // Mirrored sprites face away.
        Rlgl.DisableBackfaceCulling();

        // Raylib skips setting the mode that it set last, even when that was in an earlier window.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
    }

    /// <summary>Frames are accepted but not drawn, for tools that hurry through a part that nobody looks at.</summary>
    public bool SkipsDrawing { get; set; }

    /// <summary>What the copies of the textures hold, mipmaps aside.</summary>
    public long TextureBytes => textures.Bytes;

    public long PicturesLate => textures.Late;

    public long PicturesDecodedHere => textures.DecodedHere;

    public void Prepare(Texture texture) => textures.Prepare(texture);

    public void Release(Texture texture) => textures.Release(texture);

    /// <summary>
    /// Draws a frame, to be shown by <see cref="Show"/> or, at the latest, when the next one is presented. Software GL fills a
    /// frame's pixels on other cores once it has its commands, and a swap waits for them all: in between, the game can work
    /// out its next frame.
    /// </summary>
    public void Present(DrawList frame)
    {
        Show();
        lastFrame = frame;
        if (SkipsDrawing)
        {
            textures.SkipFrame();
            return;
        }

        Draw(frame, mayWait: false);
        if (flush != null)
            flush();
        unshown = true;
        textures.UploadNextPrepared();
        textures.FreeAbandoned();
    }

    /// <summary>Shows the frame presented last, once its pixels are all filled, unless it is shown already.</summary>
    public void Show()
    {
        if (!unshown)
            return;
        unshown = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>The last frame as the window shows it, letterbox bars included.</summary>
    public SKBitmap Capture()
    {
        // What a swap leaves in the back buffer is undefined. A picture is whole, so it waits for every texture.
        Draw(lastFrame, mayWait: true);
        var format = new SKImageInfo(window.Width, window.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var bitmap = new SKBitmap(format);
        byte* pixels = Rlgl.ReadScreenPixels(format.Width, format.Height);
        new ReadOnlySpan<byte>(pixels, format.BytesSize).CopyTo(bitmap.GetPixelSpan());
        Raylib.MemFree(pixels);
        return bitmap;
    }

    public void Dispose()
    {
        textures.Dispose();
        quads.Dispose();
        full.Dispose();
        tinting.Dispose();
    }

    /// <summary>
    /// The GL's flush as Raylib loaded it for its context. A build of Raylib without it still draws every frame; its pixels
    /// are then filled only when the frame is shown.
    /// </summary>
    private static delegate* unmanaged<void> FlushOfRaylib()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "glad_glFlush", out nint pointer))
            return null;
        return (delegate* unmanaged<void>)*(nint*)pointer;
    }

    private static void BeginPicture(Letterbox picture, Engine.Color background)
    {
        Rlgl.DisableScissorTest();
        ClearTo(default);
        Rlgl.EnableScissorTest();
        Rlgl.Viewport(picture.X, picture.Y, picture.Width, picture.Height);
        ClipTo(Screen.Bounds, picture);
        ClearTo(new Shade(background).Factor);
    }

    private static void ClearTo(Color32 colour)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, byte.MaxValue);
        Rlgl.ClearScreenBuffers();
    }

    private static void ClipTo(Rect clip, Letterbox picture)
    {
        var low = Vector2.Round(picture.ToWindow(clip.Min));
        var size = Vector2.Round(picture.ToWindow(clip.Max)) - low;
        Rlgl.Scissor((int)low.X, (int)low.Y, (int)size.X, (int)size.Y);
    }

    private static bool IsOnlyTinted(DrawList frame, in DrawBatch batch)
    {
        for (int quad = batch.FirstQuad; quad < batch.FirstQuad + batch.QuadCount; quad++)
        {
            if (frame.Vertices[quad * DrawList.VerticesPerQuad].Shade.Term != default)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether every corner of a batch keeps its texels' alpha. Both programs give alpha as texel times factor, and flash,
    /// fill and grey leave alpha alone; additive light has a factor alpha of 0.
    /// </summary>
    private static bool IsOpaquelyShaded(ReadOnlySpan<Vertex> corners)
    {
        foreach (ref readonly var corner in corners)
        {
            if (corner.Shade.Factor.A != byte.MaxValue)
                return false;
        }

        return true;
    }

    private void Draw(DrawList frame, bool mayWait)
    {
        var picture = window.Picture;
        BeginPicture(picture, frame.Background);
        quads.Upload(frame.Vertices);
        bool blends = true;
        foreach (ref readonly var batch in frame.Batches)
        {
            ClipTo(batch.Clip, picture);
            (IsOnlyTinted(frame, batch) ? tinting : full).Use();
            var corners = frame.Vertices.Slice(
                batch.FirstQuad * DrawList.VerticesPerQuad, batch.QuadCount * DrawList.VerticesPerQuad);
            if (!textures.Bind(batch.Texture, mayWait, corners, out bool isOpaque))
                continue;

            // Premultiplied blending of an opaque source gives the source itself, so reading the frame beneath is skipped:
            // software GL saves that at every pixel of the ground, the largest picture that a battle draws.
            bool blend = !(isOpaque && IsOpaquelyShaded(corners));
            if (blend != blends)
                SetBlending(blends = blend);
            quads.Draw(batch.FirstQuad, batch.QuadCount);
        }
        if (!blends)
            SetBlending(true);
    }

    private static void SetBlending(bool on)
    {
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
    }
}
