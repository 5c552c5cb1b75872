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

    /// <summary>Sets a bullet flying; with <paramref name="rot"/> it points the way it flies.</summary>
    public static void Attach(EntityWorld world, Entity bullet, Vector3 dir, float speed, int reflectCount, bool rot)
    {
        world.Set(bullet, new LineMoveData { MoveSpeed = speed, MoveDir = dir, ReflectCount = reflectCount });
        world.Get<Placement>(bullet).Angle = rot ? MathUtils.GetAngleFromDir(dir) : 0f;
    }
}
