namespace Wallkeepers.Battle;

/// <summary>Straight flight, bouncing off the borders of the field while reflections remain.</summary>
public struct LineMoveData
{
    /// <summary>Units a second.</summary>
    public float MoveSpeed;

    public Vector3 MoveDir;

    /// <summary>Reflections left.</summary>
    public int ReflectCount;

    /// <summary>It has bounced at least once, so the wall line reflects it too.</summary>
    public bool Reflected;
}
