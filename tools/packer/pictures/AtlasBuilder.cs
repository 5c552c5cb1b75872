/*
 * Packs cutouts into one bitmap. Build rejects duplicate names, lets Arrange choose the positions,
 * sizes the atlas to fit them, then stamps and disposes each cutout. An entry's X and Y mark the
 * sprite itself, inside its margin.
 */
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Lays sprites out on one texture, in shelves from the tallest down.</summary>
internal static class AtlasBuilder
{
    /// <summary>Texels around each sprite that repeat its edge, so that filtering never mixes in a neighbour or a gap.</summary>
    private const int Margin = 4;

    /// <summary>Disposes the cutouts.</summary>
    public static PictureFile Build(IReadOnlyList<Cutout> cutouts, float density)
    {
        // Without a duplicate, FirstOrDefault yields a pair whose key is null, so the pattern does
        // not match.
        if (cutouts.CountBy(cutout => cutout.Entry.Name).FirstOrDefault(name => name.Value > 1).Key is { } twice)
            throw new InvalidDataException($"two sprites are named '{twice}'");

        List<Cutout> placed = Arrange(cutouts);
        using SKBitmap atlas = Bitmaps.Blank(
            placed.Select(cutout => cutout.Entry.X + cutout.Entry.Width).DefaultIfEmpty().Max() + Margin,
            placed.Select(cutout => cutout.Entry.Y + cutout.Entry.Height).DefaultIfEmpty().Max() + Margin);
        using var canvas = new SKCanvas(atlas);
        foreach (Cutout cutout in placed)
        {
            Stamp(canvas, cutout);
            cutout.Dispose();
        }

        return Bitmaps.ToPicture(atlas, density, [.. placed.Select(cutout => cutout.Entry)]);
    }

    private static List<Cutout> Arrange(IReadOnlyList<Cutout> cutouts)
    {
        double area = cutouts.Sum(cutout => (double)Padded(cutout.Entry.Width) * Padded(cutout.Entry.Height));
        int widest = cutouts.Select(cutout => Padded(cutout.Entry.Width)).DefaultIfEmpty().Max();
        // Aims at a roughly square sheet with a fifth to spare, yet at least as wide as the widest
        // sprite: four sprites padded to 100 by 100 give 219.
        int shelfWidth = Math.Max(widest, (int)Math.Sqrt(area * 1.2));

        List<Cutout> placed = [];
        int x = 0, shelfTop = 0, shelfBottom = 0;
        // Tallest first, so a shelf's first sprite sets its height.
        foreach (Cutout cutout in cutouts.OrderByDescending(cutout => cutout.Entry.Height))
        {
            // At width 219 a third sprite of 100 would end at 300, so it opens a shelf at 100.
            if (x + Padded(cutout.Entry.Width) > shelfWidth)
                (x, shelfTop) = (0, shelfBottom);
            placed.Add(cutout with { Entry = cutout.Entry with { X = x + Margin, Y = shelfTop + Margin } });
            x += Padded(cutout.Entry.Width);
            shelfBottom = Math.Max(shelfBottom, shelfTop + Padded(cutout.Entry.Height));
        }

        return placed;
    }

    private static int Padded(int length) => length + 2 * Margin;

    /// <summary>
    /// The shader is shifted to the sprite's place; clamping then fills the margin with its edge
    /// texels.
    /// </summary>
    private static void Stamp(SKCanvas canvas, Cutout cutout)
    {
        SpriteEntry place = cutout.Entry;
        using SKShader clamped = cutout.Bitmap.ToShader(
            SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, SKMatrix.CreateTranslation(place.X, place.Y));
        using var paint = new SKPaint { Shader = clamped };
        canvas.DrawRect(place.X - Margin, place.Y - Margin, Padded(place.Width), Padded(place.Height), paint);
    }
}
