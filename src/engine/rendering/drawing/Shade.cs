namespace Engine;

public enum BlendMode
{
    Normal,
    Additive,
}

/// <summary>
/// How a vertex colours its texture. Tint, flash, fill, grey and blending fold into one factor and one term, so sprites
/// that differ in any of them still share a draw call. With premultiplied texels the device computes
/// <c>mix(texel, luminance, Term.A) * Factor + (Term.RGB * texel.A, 0)</c>.
/// </summary>
public readonly record struct Shade
{
    /// <param name="grey">How far the colours are drained: 0 not at all, 1 fully.</param>
    /// <param name="flash">Light added to the picture; its alpha is ignored.</param>
    /// <param name="fill">A flat colour that covers the picture by the share <paramref name="fillPhase"/>.</param>
    public Shade(
        Color tint, BlendMode blend = BlendMode.Normal, float grey = 0, Color flash = default, Color fill = default,
        float fillPhase = 0)
    {
        float alpha = Math.Clamp(tint.A, 0, 1);

        // Premultiplied light that covers nothing is simply added, so additive drawing needs no state of its own.
        float coverage = blend == BlendMode.Additive ? 0 : alpha;
        Factor = Color32.From(new Vector4(Rgb(tint) * ((1 - fillPhase) * alpha), coverage));
        Term = Color32.From(new Vector4((Rgb(fill) * fillPhase + Rgb(flash)) * alpha, grey));
    }

    /// <summary>A plain tint, without leaving whole numbers.</summary>
    public Shade(Color32 tint) =>
        Factor = new Color32(Premultiply(tint.R, tint.A), Premultiply(tint.G, tint.A), Premultiply(tint.B, tint.A), tint.A);

    public static Shade Plain { get; } = new(Color32.White);

    public Color32 Factor { get; }
    public Color32 Term { get; }

    public bool IsInvisible => Factor == default && Term with { A = 0 } == default;

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private static byte Premultiply(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
}
