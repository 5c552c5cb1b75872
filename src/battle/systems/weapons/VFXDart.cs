namespace Wallkeepers.Battle;

/// <summary>
/// A spike that rises out of the wall, stands, and sinks again. Its visual sees this through even if its bullet ends early.
/// </summary>
internal sealed class VFXDart : WeaponAction
{
    /// <summary>Frames of the rise and of the sinking.</summary>
    private const int t1 = 42, t3 = 42;

    /// <summary>Frames for which the ground only trembles before the spike moves.</summary>
    private const int delay = 20;

    /// <summary>How far above the wall line the middle of the risen spike stands.</summary>
    private const float RisenHeight = 2.2f;

    private const float VisualDepth = 1.5f;

    /// <summary>Frames for which it stands.</summary>
    private readonly int t2;

    /// <summary>Rise per frame.</summary>
    private readonly float y;

    private readonly SkeletonPlayer? skeleton;
    private Phase state = Phase.Rising;

    /// <summary>Frames in the current phase.</summary>
    private int timer;

    /// <param name="foot">The point of the wall line from which it rises.</param>
    public VFXDart(EntityWorld world, Skill row, Vector3 foot)
        : base(world, row, foot with { Y = foot.Y - HalfHeight(row) }, foot with { Y = foot.Y - VisualDepth })
    {
        t2 = row.Lifetime - t1 - t3;
        y = (HalfHeight(row) + RisenHeight) / (t1 - delay);
        skeleton = vfx?.SceneObject.GetInChildren<SkeletonRenderer>()?.Player;
        // A pooled spike comes back sunk.
        skeleton?.Play("start", loop: false);
    }

    public override bool Advance()
    {
        timer += GameConstGlobal.TimeScale;
        switch (state)
        {
            case Phase.Rising:
                if (timer >= delay)
                    Lift(y * GameConstGlobal.TimeScale);
                if (timer >= t1)
                    Enter(Phase.Standing, "loop", loop: true);
                return true;
            case Phase.Standing:
                if (timer >= t2)
                    Enter(Phase.Sinking, "end", loop: false);
                return true;
            default:
                Lift(-y * GameConstGlobal.TimeScale * 2f);
                return timer < t3;
        }
    }

    private static float HalfHeight(Skill row) => row.ColliderInfo[2] * row.ScaleRate * 0.5f;

    private void Lift(float distance)
    {
        if (world.Exists(bullet))
            world.Get<Placement>(bullet).Position.Y += distance;
    }

    private void Enter(Phase next, string animation, bool loop)
    {
        skeleton?.Play(animation, loop);
        timer = 0;
        state = next;
    }

    private enum Phase
    {
        Rising,
        Standing,
        Sinking,
    }
}
