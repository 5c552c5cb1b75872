using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// The window's icon, a lantern over battlements. It is drawn here because it shows before any content is loaded.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private static readonly (string Colour, string Outline)[] Shapes =
    [
        ("#1D2630", "M12 0h40q12 0 12 12v40q0 12-12 12H12Q0 64 0 52V12Q0 0 12 0z"),
        ("#30F2B134", "M32 2a24 24 0 1 0 .1 0z"),
        ("#46607A", "M0 46h12v7h8v-7h24v7h8v-7h12v6q0 12-12 12H12Q0 64 0 52z"),
        ("#D55C5C", "M24 9h16v5H24zM25 37h14v5H25zM31 3h2v7h-2z"),
        ("#D9822B", "M24 13h16c11 6 11 19 0 25H24c-11-6-11-19 0-25z"),
        ("#F2B134", "M26 13h11c7 6 7 19 0 25H26c-9-6-9-19 0-25z"),
        ("#F4E9D0", "M31 17c6 8 5 16 0 16s-6-8 0-16z"),
    ];

    /// <summary>RGBA with straight alpha, rows from the top.</summary>
    public static byte[] Draw()
    {
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        foreach (var (colour, outline) in Shapes)
        {
            using var path = SKPath.ParseSvgPathData(outline);
            using var paint = new SKPaint { Color = SKColor.Parse(colour), IsAntialias = true };
            canvas.DrawPath(path, paint);
        }

        return bitmap.Bytes;
    }
}
