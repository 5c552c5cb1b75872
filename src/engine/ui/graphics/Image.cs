namespace Engine.UI;

/// <summary>The way an image grows as its fill amount goes from 0 to 1.</summary>
public enum FillDirection
{
    Rightwards,
    Leftwards,
    Upwards,
    Downwards,

    /// <summary>Round from the top.</summary>
    Clockwise,
    Anticlockwise,
}

/// <summary>
/// A sprite over the rectangle, or a flat colour without one. A sprite with a border is drawn in nine slices, and keeps
/// both its ends when partly filled.
/// </summary>
public class Image : Graphic
{
    private const int Octants = 8;

    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite into the rectangle instead of stretching it.</summary>
    public bool KeepAspect { get; set; }

    public FillDirection Fill { get; set; }

    /// <summary>The share that shows, held between 0 and 1.</summary>
    public float FillAmount
    {
        get;
        set => field = value > 0 ? Math.Min(value, 1) : 0;
    } = 1;

    private Rect Uv => Sprite?.Uv ?? Texture.WholeUv;

    protected override void Draw(DrawList list, in Brush brush)
    {
        var area = KeepAspect && Sprite is not null ? Rect.Rect.Fit(Sprite.Size) : Rect.Rect;
        if (FillAmount == 0 || area.IsEmpty)
            return;
        if (FillAmount < 1 && Fill is FillDirection.Clockwise or FillDirection.Anticlockwise)
            DrawSector(list, area, brush);
        else if (Sprite is not null && Sprite.Border != Vector4.Zero)
            list.AddSliced(Sprite, FilledPart(area), brush.Shade(), brush.ToScreen);
        else
            list.AddQuad(Sprite?.Texture, FilledPart(area), FilledPart(Uv), brush.Shade(), brush.ToScreen);
    }

    private Rect FilledPart(Rect whole) => Fill switch
    {
        FillDirection.Rightwards => whole with { Width = whole.Width * FillAmount },
        FillDirection.Leftwards => whole with { X = whole.Max.X - whole.Width * FillAmount, Width = whole.Width * FillAmount },
        FillDirection.Upwards => whole with { Height = whole.Height * FillAmount },
        FillDirection.Downwards => whole with { Y = whole.Max.Y - whole.Height * FillAmount, Height = whole.Height * FillAmount },
        _ => whole,
    };

    /// <summary>One triangle for each eighth of the turn, so that none of them spans a corner.</summary>
    private void DrawSector(DrawList list, Rect area, Brush brush)
    {
        var shade = brush.Shade();
        for (int octant = 0; octant < FillAmount * Octants; octant++)
        {
            var from = RimAt((float)octant / Octants);
            var to = RimAt(Math.Min((octant + 1f) / Octants, FillAmount));
            list.AddTriangle(Sprite?.Texture, Corner(new Vector2(0.5f)), Corner(from), Corner(to));
        }

        Vertex Corner(Vector2 share) =>
            new(Vector2.Transform(area.Min + area.Size * share, brush.ToScreen), Uv.Min + Uv.Size * share, shade);
    }

    /// <summary>Where the hand meets the rectangle's edge after a share of a turn, as a share of the size.</summary>
    private Vector2 RimAt(float turn)
    {
        var (sin, cos) = float.SinCosPi(2 * (Fill == FillDirection.Clockwise ? turn : -turn));
        return new Vector2(0.5f) + new Vector2(sin, cos) / (2 * Math.Max(Math.Abs(sin), Math.Abs(cos)));
    }
}
