namespace Engine.UI;

/// <summary>Where and in what colours a graphic draws in this frame.</summary>
public readonly struct Brush
{
    private readonly Look look;
    private readonly Color own;
    private readonly BlendMode blend;

    internal Brush(Matrix3x2 toScreen, Look look, Color own, BlendMode blend) =>
        (ToScreen, this.look, this.own, this.blend) = (toScreen, look, own, blend);

    public Matrix3x2 ToScreen { get; }

    /// <summary>The graphic's own colour.</summary>
    public Shade Shade() => ShadeInstead(own);

    /// <summary>A colour tinted by the graphic's own.</summary>
    public Shade Shade(Color color, BlendMode blend = BlendMode.Normal) => Mix(color * own, blend);

    /// <summary>A colour in place of the graphic's own, which still fades it.</summary>
    internal Shade ShadeFaded(Color color) => ShadeInstead(color.WithAlpha(color.A * own.A));

    private Shade ShadeInstead(Color color) => Mix(color, BlendMode.Normal);

    private Shade Mix(Color color, BlendMode wanted)
    {
        // The device drains the texture alone, so the tint is drained here.
        float luminance = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
        var tint = Color.Lerp(color, new Color(luminance, luminance, luminance, color.A), look.Grey) * look.Tint;
        return new Shade(tint, wanted == BlendMode.Normal ? blend : wanted, look.Grey,
            new Color(look.Light, look.Light, look.Light));
    }
}
