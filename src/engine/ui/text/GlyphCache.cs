using SkiaSharp;

namespace Engine.UI;

/// <summary>A drawn glyph. <paramref name="Area"/> is in real pixels from the pen's place on the baseline, y up.</summary>
internal readonly record struct GlyphImage(Texture? Page, Rect Area, Rect Uv);

/// <summary>
/// Glyphs drawn in white at the size they have in the window, packed in rows on texture pages as they are needed.
/// </summary>
internal static class GlyphCache
{
    /// <summary>Letters are drawn at this many offsets within a pixel, which keeps small text evenly spaced.</summary>
    public const int Phases = 3;

    /// <summary>
    /// Small pages, since a page costs its whole size twice, here and on the graphics card, however few glyphs it holds; the
    /// largest text still fits one.
    /// </summary>
    private const int PageSize = 512;

    /// <summary>As many texels as eight pages of 1024 × 1024.</summary>
    private const int MostPages = 32;
    private const int Gap = 1;

    private static readonly Dictionary<Request, GlyphImage> images = [];
    private static DynamicTexture? page;
    private static int pageCount;
    private static (int X, int Y, int Height) row;

    /// <summary>Changes when the cache starts afresh; images from before then should be asked for again.</summary>
    public static int Generation { get; private set; }

    /// <summary>Drops the sizes that resizing the window and a long session leave behind.</summary>
    public static void BeginFrame()
    {
        if (pageCount <= MostPages)
            return;
        images.Clear();
        page = null;
        pageCount = 0;
        Generation++;
    }

    /// <param name="size">The font size in real pixels.</param>
    /// <param name="growth">How far the edge is pushed outwards, in real pixels.</param>
    public static GlyphImage Get(Glyph glyph, float size, float growth, int phase)
    {
        var request = new Request(glyph, size, growth, phase);
        if (!images.TryGetValue(request, out var image))
            images[request] = image = Rasterise(request);
        return image;
    }

    private static GlyphImage Rasterise(Request request)
    {
        using var font = new SKFont(request.Glyph.Face, request.Size) { Hinting = SKFontHinting.None };
        using var outline = font.GetGlyphPath(request.Glyph.Id);
        if (outline is null || outline.IsEmpty)
            return default;

        float shift = (float)request.Phase / Phases;
        var bounds = outline.Bounds;
        bounds.Offset(shift, 0);
        bounds.Inflate(request.Growth + Gap, request.Growth + Gap);
        var box = SKRectI.Ceiling(bounds, outwards: true);
        int width = Math.Min(box.Width, PageSize), height = Math.Min(box.Height, PageSize);

        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Translate(shift - box.Left, -box.Top);
        Paint(canvas, outline, request.Growth);

        var (target, x, y) = Reserve(width, height);
        target.Write(x, y, width, height, bitmap.GetPixelSpan());
        return new GlyphImage(target, new Rect(box.Left, -box.Top - height, width, height), target.UvOf(x, y, width, height));
    }

    private static void Paint(SKCanvas canvas, SKPath outline, float growth)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(outline, paint);
        if (growth <= 0)
            return;
        (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, 2 * growth);
        canvas.DrawPath(outline, paint);
    }

    private static (DynamicTexture Page, int X, int Y) Reserve(int width, int height)
    {
        if (row.X + width > PageSize)
            row = (0, row.Y + row.Height, 0);
        if (page is null || row.Y + height > PageSize)
        {
            page = new DynamicTexture(PageSize, PageSize);
            pageCount++;
            row = default;
        }
        var place = (page, row.X, row.Y);
        row = (row.X + width, row.Y, Math.Max(row.Height, height));
        return place;
    }

    private readonly record struct Request(Glyph Glyph, float Size, float Growth, int Phase);
}
