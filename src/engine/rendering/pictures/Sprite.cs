namespace Engine;

/// <summary>An area of a texture with the measures needed to place it.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, SpriteEntry entry) : base(entry.Name)
    {
        Texture = texture;
        Uv = texture.UvOf(entry.X, entry.Y, entry.Width, entry.Height);
        Size = new Vector2(entry.Width, entry.Height) / texture.Density;
        Pivot = new Vector2(entry.PivotX, entry.PivotY);
        Border = new Vector4(entry.BorderLeft, entry.BorderBottom, entry.BorderRight, entry.BorderTop);
        PixelsPerUnit = entry.PixelsPerUnit;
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
}
