namespace Wallkeepers.Battle;

/// <summary>Carries an enemy's missile towards the wall line and resolves its hit there.</summary>
internal struct CheckEnemyBulletJob(
    int timeScale, float wallPosY, CommandBuffer entityCommandBuffer, WallDefence wall, List<param3> replies) : IEntityJob
{
    /// <summary>Seconds of flight on top of the step that every straight mover gets; missile speeds are tuned for both.</summary>
    private const float ExtraFlight = 0.022f;

    public void Execute(EntityWorld world, Entity entity)
    {
        ref var move = ref world.Get<LineMoveData>(entity);
        ref var position = ref world.Get<Placement>(entity).Position;
        position += move.MoveDir * move.MoveSpeed * ExtraFlight * timeScale;
        if (position.Y > wallPosY)
            return;

        var missile = world.Get<EnemyBullet>(entity);
        entityCommandBuffer.Add<DestroyEntityTag>(entity);
        wall.TakeHit(missile.atk, missile.eid);
        if (wall.RollPushBack() is >= 1 and var distance)
            replies.Add(new param3(missile.eid, distance, param3.PushBack));
    }
}
