namespace Wallkeepers.Battle;

public static class Directions
{
    private const float SmallestNormalFloat = 1.1754944e-38f;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalize(Vector3 vector)
    {
        float squared = vector.LengthSquared();
        return squared > SmallestNormalFloat ? vector * (1f / MathF.Sqrt(squared)) : Vector3.Zero;
    }
}
