/*
 * Turns name patterns into one PNG that shows the matching rigs and drawings with their names
 * underneath. Render drives the work: TilesOf draws each match into a bitmap of its own, Flow
 * assigns places without touching texels, and Render copies the tiles to a page just large enough
 * for them. Scale applies only while a tile is drawn; the layout counts in texels of the page. A
 * tile's bitmap lives from TilesOf until Render has copied it.
 */
using System.IO.Enumeration;
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Lays pictures and rigs out on one labelled image, straight from their sources, for an artist to judge.</summary>
public sealed class ContactSheet(ArtLibrary art, float scale)
{
    private const int PageWidth = 1800;
    private const int Gap = 8;
    private const int LabelHeight = 16;
    private const int FramesInStrip = 8;

    /// <summary>About as dark as the field, on which most pictures are seen.</summary>
    private static readonly SKColor Ground = SKColor.Parse("#55606E");

    /// <param name="requests">Names, with * for any text; "rig:animation" gives a strip of that animation.</param>
    /// <returns>The sheet as a PNG file.</returns>
    public byte[] Render(IEnumerable<string> requests)
    {
        List<Cutout> tiles = [.. requests.SelectMany(TilesOf)];
        // The widest tile must fit with a gap on both sides, so that Flow can place it at the
        // start of a row. Max throws on an empty list, so at least one request is needed.
        int width = Math.Max(PageWidth, tiles.Max(tile => tile.Bitmap.Width) + 2 * Gap);
        List<Cutout> placed = Flow(tiles, width);

        using SKBitmap page = Bitmaps.Blank(
            placed.Max(tile => tile.Entry.X + tile.Entry.Width) + Gap,
            placed.Max(tile => tile.Entry.Y + tile.Entry.Height) + LabelHeight + Gap);
        using var canvas = new SKCanvas(page);
        using var font = new SKFont(SKTypeface.Default, 12);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Clear(Ground);
        foreach ((SKBitmap bitmap, SpriteEntry place) in placed)
        {
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, place.X, place.Y, SKSamplingOptions.Default);
            // Text hangs on its baseline, here 12 below the picture and so within the 16 that Flow
            // keeps for a label.
            canvas.DrawText(place.Name, place.X, place.Y + place.Height + font.Size, SKTextAlign.Left, font, white);
            bitmap.Dispose();
        }

        return Bitmaps.ToPng(page);
    }

    private static List<Cutout> Flow(List<Cutout> tiles, int width)
    {
        List<Cutout> placed = [];
        int x = Gap, top = Gap, bottom = 0;
        foreach (Cutout tile in tiles)
        {
            // The lowest edge so far includes label and gap, so a new row clears the tallest tile
            // above. At a width of 1800, tiles 700 wide go to 8 and 716; a third at 1424 would
            // need 2132, so it wraps.
            if (x + tile.Entry.Width + Gap > width)
                (x, top) = (Gap, bottom);
            placed.Add(tile with { Entry = tile.Entry with { X = x, Y = top } });
            x += tile.Entry.Width + Gap;
            bottom = Math.Max(bottom, top + tile.Entry.Height + LabelHeight + Gap);
        }

        return placed;
    }

    private List<Cutout> TilesOf(string request)
    {
        string[] parts = request.Split(':');
        IEnumerable<Cutout> rigs = art.FilesEnding(Rig.DrawingEnding).Where(file => Wanted(file.Name))
            .Select(file => RigTile(art.RigNamed(file.Name), parts.ElementAtOrDefault(1)));
        // Drawings ignore the text after the colon, and take the sheet's scale instead of their
        // own density.
        IEnumerable<Cutout> drawings = art.DrawingFiles.SelectMany(Drawing.AllIn).Where(drawing => Wanted(drawing.Name))
            .Select(drawing => drawing.Render(art, scale));
        List<Cutout> tiles = [.. rigs, .. drawings];
        return tiles.Count > 0 ? tiles : throw new ContentException("art", request, "no picture or rig has that name");

        // Matching ignores case by default.
        bool Wanted(string name) => FileSystemName.MatchesSimpleExpression(parts[0], name);
    }

    private Cutout RigTile(Rig rig, string? animation)
    {
        int frames = animation is null ? 1 : FramesInStrip;
        SKBitmap bitmap = Bitmaps.Blank((int)(rig.ViewBox.Width * scale * frames), (int)(rig.ViewBox.Height * scale));
        using var canvas = new SKCanvas(bitmap);
        using var puppet = new Puppet(rig, art);
        canvas.Scale(scale);
        if (animation is null)
            puppet.Draw(canvas, rig.PoseAt(null, 0));
        else
            puppet.DrawStrip(canvas, animation, frames);
        return new Cutout(bitmap, new SpriteEntry($"{rig.Name} {animation}", 0, 0, bitmap.Width, bitmap.Height));
    }
}
