namespace Wallkeepers.App;

/// <summary>Where a number's anchor lies on its row.</summary>
public enum HUDAlignType
{
    align_left,
    align_center,
    align_right,
}

/// <summary>How a type of number is laid out and moves. Curves run over its age in seconds; lengths are logical pixels.</summary>
public sealed record HudAnimAttibute
{
    public Curve AlphaCurve { get; init; } = new();
    public Curve ScaleCurve { get; init; } = new();

    /// <summary>The way upwards.</summary>
    public Curve MoveCurve { get; init; } = new();
    public Curve MoveCurveX { get; init; } = new();

    public float OffsetX { get; init; }
    public float OffsetY { get; init; }

    /// <summary>The space between neighbouring sprites; negative lets their outlines overlap.</summary>
    public int SpriteGap { get; init; }

    public HUDAlignType AlignType { get; init; }
}
