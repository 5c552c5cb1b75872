namespace Engine;

/// <summary>A colour in four bytes, as vertices carry it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 White => new(255, 255, 255, 255);

    /// <summary>From red, green, blue and alpha between 0 and 1; values outside are clamped.</summary>
    public static Color32 From(Vector4 channels)
    {
        var scaled = Vector4.Clamp(channels, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new Color32((byte)scaled.X, (byte)scaled.Y, (byte)scaled.Z, (byte)scaled.W);
    }

    public readonly Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
