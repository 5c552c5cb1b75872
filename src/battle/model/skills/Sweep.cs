namespace Wallkeepers.Battle;

/// <summary>
/// A bullet on the end of an arm that swings to and fro. Angles are degrees from the x axis; the step is per frame.
/// </summary>
public sealed class Sweep(float minAngle, float maxAngle, float curAngle, float disAngle)
{
    /// <summary>The exact factor: <see cref="MathUtils.Deg2Rad"/> rounds it to four digits.</summary>
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>Turns the arm by one logic step, taking the bullet and the visual at its pivot along.</summary>
    public void Swing(EntityWorld world, Entity bullet, SpecialEffectObject? visual, Vector3 pivot, float length)
    {
        Advance();
        var arm = MathUtils.DirFromRadians(curAngle * RadiansPerDegree) * length;
        ref var placement = ref world.Get<Placement>(bullet);
        placement.Position = pivot + arm;
        placement.Angle = curAngle;
        if (visual.IsAlive())
            visual.Transform.Angle = curAngle;
    }

    private void Advance()
    {
        curAngle += disAngle * GameConstGlobal.TimeScale;
        if (curAngle >= maxAngle)
            (curAngle, disAngle) = (maxAngle, -disAngle);
        if (curAngle <= minAngle)
            (curAngle, disAngle) = (minAngle, -disAngle);
    }
}
