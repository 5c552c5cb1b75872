namespace Wallkeepers.Battle;

/// <summary>Flies straight bullets, reflecting those that may off the top, bottom, left and right borders.</summary>
public readonly struct LineMoveJob(float t, float b, float l, float r, int timeScale) : IEntityJob
{
    /// <summary>Brings a reflected bullet back inside, lest it spend a second reflection on the same border.</summary>
    private const float Nudge = 0.2f;

    /// <summary>The values are the reflection states of <see cref="ECSTools.ReflectDir"/>.</summary>
    private enum Border
    {
        None,
        Left,
        Right,
        Bottom,
        Top,
    }

    public void Execute(EntityWorld world, Entity entity)
    {
        ref var move = ref world.Get<LineMoveData>(entity);
        ref var placement = ref world.Get<Placement>(entity);
        placement.Position += Motion.Step(move.MoveDir, move.MoveSpeed, timeScale);
        if (move.ReflectCount <= 0)
            return;

        // The heroes stand below the wall line, so it turns back only a bullet that has already been out in the field.
        var border = CheckReflect(placement.Position);
        if (border == Border.None || (border == Border.Bottom && !move.Reflected))
            return;

        move.Reflected = true;
        move.ReflectCount--;
        move.MoveDir = ECSTools.ReflectDir(move.MoveDir, (int)border);
        placement.Angle = MathUtils.GetAngleFromDir(move.MoveDir);
        placement.Position += move.MoveDir * Nudge;
    }

    private Border CheckReflect(Vector3 position) =>
        position.X < l ? Border.Left
        : position.X > r ? Border.Right
        : position.Y < b ? Border.Bottom
        : position.Y > t ? Border.Top
        : Border.None;
}
