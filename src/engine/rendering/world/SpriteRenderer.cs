namespace Engine;

/// <summary>Shows a sprite, or the one cell of it that <see cref="ShaderProperty.Cell"/> selects when it is a sheet.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public BlendMode Blend { get; set; }

    /// <summary>Mirrors the picture about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>The size to draw at, in world units; zero for the sprite's or the cell's own.</summary>
    public Vector2 Size { get; set; }

    protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (Sprite is not { } sprite)
            return;

        var cell = Material.CellOf(Properties);
        var size = Size != Vector2.Zero ? Size : sprite.Size * cell.Size / sprite.PixelsPerUnit;
        var area = sprite.BoundsAt(FlipX ? size with { X = -size.X } : size);
        var uv = new Rect(sprite.Uv.Min + cell.Min * sprite.Uv.Size, cell.Size * sprite.Uv.Size);

        // Software GL pays for every pixel of a quad, the transparent ones too, so a sheet's cell is drawn only where it
        // holds anything. A mirrored area has a negative width, which mirrors the part with it.
        var part = sprite.PartOf(cell);
        if (part.IsEmpty)
            return;
        if (part != Texture.WholeUv)
            (area, uv) = (area.Part(part), uv.Part(part));
        list.AddQuad(sprite.Texture, area, uv, ShadeOf(Color, Blend), Transform.LocalToWorld * worldToScreen);
    }
}
