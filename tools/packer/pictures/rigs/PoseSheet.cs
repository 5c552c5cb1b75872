using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>A square grid of cells with one rig's frames on each row, so that a whole crowd is drawn from one texture.</summary>
internal sealed record PoseSheet
{
    public const string Ending = ".poses.json";

    /// <summary>Cells along each side.</summary>
    public required int Cells { get; init; }

    /// <summary>The side of a cell in texels. A rig's view box fills one cell, which is one world unit wide.</summary>
    public required int CellSize { get; init; }

    /// <summary>The height of the point that lies on the object's position, as a share of a cell from its bottom.</summary>
    public required float PivotY { get; init; }

    /// <summary>How many frames of each animation a row holds, left to right.</summary>
    public required OrderedDictionary<string, int> Frames { get; init; }

    /// <summary>The rig of each row, from the top.</summary>
    public required string[] Rigs { get; init; }

    public PictureFile Render(string name, ArtLibrary art)
    {
        if (Rigs.Length > Cells || Frames.Values.Sum() > Cells)
            throw new InvalidDataException($"the frames do not fit on {Cells} x {Cells} cells");

        // Only the corner in use is stored. The sprite still spans the whole grid, by which the game counts its cells.
        using SKBitmap sheet = Bitmaps.Blank(Frames.Values.Sum() * CellSize, Rigs.Length * CellSize);
        using var canvas = new SKCanvas(sheet);
        foreach ((int row, string rigName) in Rigs.Index())
        {
            Rig rig = art.RigNamed(rigName);
            using var puppet = new Puppet(rig, art);
            canvas.ResetMatrix();
            canvas.Translate(0, row * CellSize);
            canvas.Scale(CellSize / rig.ViewBox.Width);
            foreach ((string animation, int count) in Frames)
                puppet.DrawStrip(canvas, animation, count);
        }

        int side = Cells * CellSize;
        var whole = new SpriteEntry(name, 0, 0, side, side) { PivotY = PivotY, PixelsPerUnit = CellSize };
        return Bitmaps.ToPicture(sheet, density: 1, [whole]);
    }
}
