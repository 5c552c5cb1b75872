namespace Wallkeepers.Battle;

/// <summary>Walks an enemy down to its attack line, between the limits xl and xr, and times its attacks there.</summary>
internal readonly struct MoveToPlayerJob(
    int timeScale,
    float xl,
    float xr,
    int curFrame,
    List<(Vector3 Position, AttractData Pull)> attractDatas,
    QueueWriter<Temp5> skillParallelWriter) : IEntityJob
{
    /// <summary>Within this distance of what pulls it an enemy rests, instead of trembling across the centre.</summary>
    private const float AttractCore = 0.2f;

    public void Execute(EntityWorld world, Entity entity)
    {
        world.Get<Body>(entity).Velocity = Vector2.Zero;
        ref var position = ref world.Get<Placement>(entity).Position;
        ref var enemy = ref world.Get<EnemyData>(entity);
        if (Attract(ref position) || enemy.HeldUntil >= curFrame)
            return;

        if (enemy.HTY < EnemyData.NoPushBack)
        {
            (position.Y, enemy.HTY) = (enemy.HTY, EnemyData.NoPushBack);
            return;
        }

        if (position.Y > enemy.AttackDis)
            Walk(ref position, enemy, SubSpeedBuffer.DoSubSpeedResult(world.Buffer<SubSpeedBuffer>(entity), curFrame));
        else
            Besiege(ref position, ref enemy);
        position.X = Math.Min(Math.Max(position.X, xl), xr);
    }

    /// <summary>Lets the first source in range pull the enemy, and tells whether there was one.</summary>
    private bool Attract(ref Vector3 position)
    {
        foreach (var (source, pull) in attractDatas)
        {
            var distance = Vector3.Distance(source, position);
            if (distance > pull.Radius)
                continue;

            if (distance > AttractCore)
                position += Motion.Step((source - position) / distance, pull.Value, timeScale);
            return true;
        }

        return false;
    }

    private void Walk(ref Vector3 position, in EnemyData enemy, int slowPercent)
    {
        // Even a full slow leaves a fifth of the speed; a negative one is a sprint.
        var slow = Math.Min(enemy.Slowdown + slowPercent * 0.01f, 1);
        var pace = (1 - slow) * 0.6f + (1 - 0.5f * slow) * 0.4f;
        position += Motion.Step(enemy.MoveDir * enemy.MoveSpeed, pace, timeScale);
    }

    private void Besiege(ref Vector3 position, ref EnemyData enemy)
    {
        position.Y = enemy.AttackDis;
        if (enemy.AttackCD > 0)
        {
            enemy.AttackCD -= timeScale;
            return;
        }

        enemy.Attacking = true;
        enemy.AttackCD = enemy.AttackInterval;
        if (enemy.SkillID != 0)
            skillParallelWriter.Enqueue(new Temp5(position.X, enemy.AttackDis, enemy.SkillID, enemy.OrgAtk, enemy.eid));
    }
}
