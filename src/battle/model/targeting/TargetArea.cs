namespace Wallkeepers.Battle;

/// <summary>The part of the field in which a search looks. Every bound is exclusive.</summary>
internal readonly record struct TargetArea(float Below, Entity Excluded = default)
{
    private const float Unbounded = float.PositiveInfinity;

    /// <summary>The part of the field in which a shot is plainly seen.</summary>
    public static readonly TargetArea ViewWindow = new(4.06f) { HalfWidth = 2.2f };

    private float HalfWidth { get; init; } = Unbounded;
    private Vector3 Centre { get; init; }
    private float Radius { get; init; } = Unbounded;

    public static TargetArea Around(Vector3 centre, float radius) => new(Unbounded) { Centre = centre, Radius = radius };

    public bool Holds(Entity enemy, Vector3 position) =>
        position.Y < Below && enemy != Excluded
        && MathF.Abs(position.X) < HalfWidth && Vector3.Distance(position, Centre) < Radius;
}
