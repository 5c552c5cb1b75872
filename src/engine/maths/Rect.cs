namespace Engine;

/// <summary>An upright rectangle, given by its lowest corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => Min + (Size / 2);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromCorners(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The largest rectangle of a shape that fits in the middle of this one.</summary>
    public Rect Fit(Vector2 shape)
    {
        var size = shape * Math.Min(Width / shape.X, Height / shape.Y);
        return new Rect(Center - (size / 2), size);
    }

    /// <summary>The part of this rectangle that a rectangle of shares of its size covers; a negative size mirrors alike.</summary>
    public Rect Part(Rect shares) => new(Min + (shares.Min * Size), shares.Size * Size);

    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return new Rect(min, Vector2.Max(Vector2.Min(Max, other.Max) - min, Vector2.Zero));
    }
}
