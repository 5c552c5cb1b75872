using System.Runtime.InteropServices;
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Making, measuring and encoding the bitmaps that pictures are drawn on.</summary>
internal static class Bitmaps
{
    /// <summary>The largest side, in texels, that every graphics card takes.</summary>
    public const int LargestSide = 8192;

    /// <summary>Flat colours compress well with little effort; the default effort takes several times as long.</summary>
    private static readonly SKPngEncoderOptions QuickPng = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    public static SKBitmap Blank(int width, int height)
    {
        if (width > LargestSide || height > LargestSide)
            throw new InvalidDataException($"{width} x {height} texels is too large for a texture");

        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>The smallest area that holds every visible texel; empty when there is none.</summary>
    public static SKRectI VisibleArea(SKBitmap bitmap)
    {
        ReadOnlySpan<uint> texels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        SKRectI area = SKRectI.Empty;
        for (int y = 0; y < bitmap.Height; y++)
        {
            ReadOnlySpan<uint> row = texels.Slice(y * bitmap.Width, bitmap.Width);
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;
            var run = new SKRectI(first, y, row.LastIndexOfAnyExcept(0u) + 1, y + 1);
            area = area.IsEmpty ? run : SKRectI.Union(area, run);
        }

        return area;
    }

    public static SKBitmap Crop(SKBitmap bitmap, SKRectI area)
    {
        SKBitmap cropped = Blank(area.Width, area.Height);
        using var canvas = new SKCanvas(cropped);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, -area.Left, -area.Top, SKSamplingOptions.Default);
        return cropped;
    }

    public static byte[] ToPng(SKBitmap bitmap)
    {
        using SKPixmap texels = bitmap.PeekPixels();
        using SKData png = texels.Encode(QuickPng) ?? throw new InvalidDataException("the picture cannot be encoded");
        return png.ToArray();
    }

    public static PictureFile ToPicture(SKBitmap bitmap, float density, IReadOnlyList<SpriteEntry> sprites) =>
        new(new PictureHeader(bitmap.Width, bitmap.Height, density, sprites), ToPng(bitmap));
}
