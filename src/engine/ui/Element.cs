namespace Engine.UI;

/// <summary>A component that lives on an interface rectangle.</summary>
public abstract class Element : Component
{
    public AnchoredRect Rect =>
        Transform as AnchoredRect
            ?? throw new InvalidOperationException($"The {GetType().Name} of \"{Transform.Path}\" needs a rect.");

    /// <summary>Whether a screen point lies in the rectangle, grown on every side by <paramref name="margin"/>.</summary>
    public bool Covers(Vector2 screenPoint, float margin = 0)
    {
        var area = Rect.Rect;
        return Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal)
            && new Rect(area.Min - new Vector2(margin), area.Size + new Vector2(2 * margin))
                .Contains(Vector2.Transform(screenPoint, toLocal));
    }

    /// <summary>The upright screen rectangle around this one.</summary>
    internal Rect ScreenArea(in Matrix3x2 toScreen)
    {
        var area = Rect.Rect;
        var centre = Vector2.Transform(area.Center, toScreen);
        var size = Vector2.Abs(toScreen.X * area.Width) + Vector2.Abs(toScreen.Y * area.Height);
        return new Rect(centre - size / 2, size);
    }

    /// <summary>A screen point as a share of a rectangle's size, from its bottom left corner.</summary>
    protected static Vector2 ShareOf(AnchoredRect area, Vector2 screenPoint) =>
        (area.ToLocal(new Vector3(screenPoint, 0)).AsVector2() - area.Rect.Min) / Vector2.Max(area.Size, Vector2.One);
}
