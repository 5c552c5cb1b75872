namespace Engine.UI;

/// <summary>Something drawn in an interface rectangle. An object shows one graphic, beneath its children.</summary>
public abstract class Graphic : Element
{
    /// <summary>Texts and figures may spill over their rectangles; this far from the screen nothing of them shows.</summary>
    private const float CullingMargin = 512;

    private static readonly Rect Surroundings = new(new Vector2(-CullingMargin), Screen.Size + new Vector2(2 * CullingMargin));

    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Gives the graphic its blending and its grey; none draws it plainly.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the pointer hits this graphic, however transparent, rather than what lies beneath.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>How far beyond its rectangle the graphic is hit, for targets too small for a finger.</summary>
    public float HitMargin { get; set; }

    internal void Paint(DrawList list, Look look, in Matrix3x2 toScreen)
    {
        if (Color.A <= 0 || !IsNearScreen(ScreenArea(toScreen)))
            return;
        if (Material?.Find(ShaderProperty.Grey) is { } grey)
            look = look with { Grey = Math.Max(look.Grey, grey.X) };
        Draw(list, new Brush(toScreen, look, Color, Material?.Blend ?? BlendMode.Normal));
    }

    protected abstract void Draw(DrawList list, in Brush brush);

    private static bool IsNearScreen(Rect area) =>
        Vector2.LessThanAll(area.Min, Surroundings.Max) && Vector2.GreaterThanAll(area.Max, Surroundings.Min);
}
