using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>A square grid of cells with one rig's frames on each row, so that a whole crowd is drawn from one texture.</summary>
internal sealed record PoseSheet
{
    public const string Ending = ".poses.json";

    /// <summary>
    /// The transparent texels kept around what a cell holds. A copy for a window smaller than the picture averages neighbours
    /// into each of its texels, and filtering reads one more on each side; three keep the edge of a cell's part transparent
    /// down to a window of half the size, so that drawing only the part shows the same pixels.
    /// </summary>
    public const int Margin = 3;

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
        var whole = new SpriteEntry(name, 0, 0, side, side)
        {
            PivotY = PivotY,
            PixelsPerUnit = CellSize,
            CellSide = CellSize,
            CellAreas = AreasOf(sheet),
        };
        return Bitmaps.ToPicture(sheet, density: 1, [whole]);
    }

    /// <summary>Of every cell drawn, the box of its texels that are not transparent, grown by the margin within the cell.</summary>
    private List<CellArea> AreasOf(SKBitmap sheet)
    {
        ReadOnlySpan<byte> texels = sheet.GetPixelSpan();
        var areas = new List<CellArea>();
        for (int row = 0; row < sheet.Height / CellSize; row++)
        {
            for (int column = 0; column < sheet.Width / CellSize; column++)
            {
                var (left, top, right, bottom) = (CellSize, CellSize, -1, -1);
                for (int y = 0; y < CellSize; y++)
                {
                    int start = (((row * CellSize) + y) * sheet.Width) + (column * CellSize);
                    for (int x = 0; x < CellSize; x++)
                    {
                        if (texels[((start + x) * Texture.BytesPerTexel) + 3] == 0)
                            continue;
                        (left, right) = (Math.Min(left, x), Math.Max(right, x));
                        (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                    }
                }
                if (right < 0)
                {
                    areas.Add(new CellArea(column, row, 0, 0, 0, 0));
                    continue;
                }
                (left, top) = (Math.Max(left - Margin, 0), Math.Max(top - Margin, 0));
                (right, bottom) = (Math.Min(right + Margin, CellSize - 1), Math.Min(bottom + Margin, CellSize - 1));
                areas.Add(new CellArea(column, row, left, top, right - left + 1, bottom - top + 1));
            }
        }
        return areas;
    }
}
