using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Everything that one frame shows, back to front, as quads in logical screen pixels. Neighbouring quads with the same
/// texture and clip rectangle form one batch. The list is refilled every frame and keeps its storage.
/// </summary>
public sealed class DrawList
{
    public const int VerticesPerQuad = 4;

    private readonly List<DrawBatch> batches = [];
    private readonly Stack<Rect> outerClips = [];
    private Vertex[] vertices = new Vertex[1024 * VerticesPerQuad];
    private Rect clip = Screen.Bounds;

    /// <summary>The colour of the screen where nothing is drawn.</summary>
    public Color Background { get; set; }

    public int QuadCount { get; private set; }

    /// <summary>Four to a quad, in order around it.</summary>
    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, QuadCount * VerticesPerQuad);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    public void Clear()
    {
        batches.Clear();
        outerClips.Clear();
        clip = Screen.Bounds;
        Background = Color.Black;
        QuadCount = 0;
    }

    /// <summary>
    /// Confines drawing to a part of the screen, within any clip already in force, until <see cref="PopClip"/>.
    /// </summary>
    public void PushClip(Rect area)
    {
        outerClips.Push(clip);
        clip = clip.Intersect(area);
    }

    public void PopClip() => clip = outerClips.Pop();

    /// <summary>Makes room for quads; the caller fills every vertex before it adds anything else.</summary>
    public Span<Vertex> AddQuads(Texture? texture, int count)
    {
        if (count == 0)
            return [];

        var open = CollectionsMarshal.AsSpan(batches);
        if (open.Length > 0 && open[^1].Texture == texture && open[^1].Clip == clip)
            open[^1].QuadCount += count;
        else
            batches.Add(new DrawBatch(texture, clip, QuadCount, count));

        int first = QuadCount * VerticesPerQuad;
        QuadCount += count;
        if (QuadCount * VerticesPerQuad > vertices.Length)
            Array.Resize(ref vertices, QuadCount * VerticesPerQuad * 2);
        return vertices.AsSpan(first, count * VerticesPerQuad);
    }

    /// <summary>Adds a quad by its corners, in order around it.</summary>
    public void AddQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var quad = AddQuads(texture, 1);
        (quad[0], quad[1], quad[2], quad[3]) = (a, b, c, d);
    }

    public void AddTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c) => AddQuad(texture, a, b, c, c);

    /// <summary>Adds the part <paramref name="uv"/> of a texture over an area of some local space.</summary>
    public void AddQuad(Texture? texture, Rect area, Rect uv, Shade shade, in Matrix3x2 toScreen)
    {
        if (shade.IsInvisible)
            return;

        var origin = Vector2.Transform(new Vector2(area.X, area.Y), toScreen);
        var across = new Vector2(toScreen.M11, toScreen.M12) * area.Width;
        var up = new Vector2(toScreen.M21, toScreen.M22) * area.Height;
        var quad = AddQuads(texture, 1);
        quad[0] = new Vertex(origin, new Vector2(uv.X, uv.Y), shade);
        quad[1] = new Vertex(origin + across, new Vector2(uv.X + uv.Width, uv.Y), shade);
        quad[2] = new Vertex(origin + across + up, new Vector2(uv.X + uv.Width, uv.Y + uv.Height), shade);
        quad[3] = new Vertex(origin + up, new Vector2(uv.X, uv.Y + uv.Height), shade);
    }

    /// <summary>
    /// Adds a sprite in nine slices over an area in logical pixels: its border keeps its size, the rest stretches.
    /// </summary>
    public void AddSliced(Sprite sprite, Rect area, Shade shade, in Matrix3x2 toScreen)
    {
        var (border, size, uv) = (sprite.Border, sprite.Size, sprite.Uv);
        var xs = Cuts(area.X, area.Width, border.X, border.Z);
        var ys = Cuts(area.Y, area.Height, border.Y, border.W);
        var us = Cuts(uv.X, uv.Width, border.X / size.X * uv.Width, border.Z / size.X * uv.Width);
        var vs = Cuts(uv.Y, uv.Height, border.Y / size.Y * uv.Height, border.W / size.Y * uv.Height);

        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var slice = Cell(xs, ys, column, row);
                if (slice.Width > 0 && slice.Height > 0)
                    AddQuad(sprite.Texture, slice, Cell(us, vs, column, row), shade, toScreen);
            }
        }
    }

    /// <summary>The four edges of three slices; margins that do not fit shrink alike.</summary>
    private static Vector4 Cuts(float start, float length, float low, float high)
    {
        float fit = low + high > length ? length / (low + high) : 1;
        return new Vector4(start, start + low * fit, start + length - high * fit, start + length);
    }

    private static Rect Cell(Vector4 xs, Vector4 ys, int column, int row) =>
        new(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
}
