namespace Wallkeepers.App;

/// <summary>Spins its object clockwise.</summary>
public sealed class RotateUtils : Component
{
    /// <summary>Degrees a frame.</summary>
    public float speed;

    private float z;

    protected override void OnFrame() => Transform.LocalAngle = z = (z - speed) % 360;
}
