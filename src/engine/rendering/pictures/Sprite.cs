namespace Engine;

/// <summary>An area of a texture with the measures needed to place it.</summary>
public sealed class Sprite : Asset
{
    /// <summary>Of each cell of a sheet, row by row from the bottom, the share of it that holds anything.</summary>
    private readonly Rect[]? cellParts;

    /// <summary>The sheet's columns and rows.</summary>
    private readonly Vector2 cells;

    public Sprite(Texture texture, SpriteEntry entry) : base(entry.Name)
    {
        Texture = texture;
        Uv = texture.UvOf(entry.X, entry.Y, entry.Width, entry.Height);
        Size = new Vector2(entry.Width, entry.Height) / texture.Density;
        Pivot = new Vector2(entry.PivotX, entry.PivotY);
        Border = new Vector4(entry.BorderLeft, entry.BorderBottom, entry.BorderRight, entry.BorderTop);
        PixelsPerUnit = entry.PixelsPerUnit;
        if (entry.CellSide > 0)
            (cellParts, cells) = PartsOf(entry);
    }

    public Texture Texture { get; }
    public Rect Uv { get; }

    /// <summary>In logical pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>The point that lies on the object's position, as a share of the size from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The left, bottom, right and top margins that slicing does not stretch, in logical pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The area the sprite covers around its pivot, in world units.</summary>
    public Rect Bounds => BoundsAt(Size / PixelsPerUnit);

    /// <summary>The area the sprite covers around its pivot when drawn at another size.</summary>
    public Rect BoundsAt(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    /// <summary>
    /// The share of a cell, given as texture coordinates within the sprite, that holds anything: the whole cell unless the
    /// sprite is a sheet of such cells and knows that cell's part. It may be empty.
    /// </summary>
    public Rect PartOf(Rect cell)
    {
        if (cellParts is null)
            return Texture.WholeUv;

        // A cell that is not one of the grid's, as the whole sprite is not, has no part of its own.
        const float Slack = 1e-3f;
        var place = cell.Min * cells;
        var corner = Vector2.Round(place);
        if (Vector2.Distance(cell.Size * cells, Vector2.One) > Slack || Vector2.Distance(place, corner) > Slack
            || corner.X < 0 || corner.Y < 0 || corner.X >= cells.X || corner.Y >= cells.Y)
            return Texture.WholeUv;
        return cellParts[((int)corner.Y * (int)cells.X) + (int)corner.X];
    }

    private static (Rect[] Parts, Vector2 Cells) PartsOf(SpriteEntry entry)
    {
        entry.CheckCells();
        int columns = entry.Width / entry.CellSide, rows = entry.Height / entry.CellSide;
        var parts = new Rect[columns * rows];
        Array.Fill(parts, Texture.WholeUv);
        float side = entry.CellSide;
        foreach (var area in entry.CellAreas)
        {
            // Texels run down from the cell's top; shares run up from its bottom, as texture coordinates do.
            int fromBottom = rows - 1 - area.Row;
            parts[fromBottom * columns + area.Column] =
                new Rect(area.X / side, 1 - ((area.Y + area.Height) / side), area.Width / side, area.Height / side);
        }
        return (parts, new Vector2(columns, rows));
    }
}
