/*
 * Works through the overlap events of one player bullet per Execute call. An Enter leads to
 * HitEnemy, which runs damage, knock-back, hit effects, kill effects and contact damage in that
 * order, and then to SpendPierce, which may end the bullet. The bullet is changed in place, while
 * the enemy is changed as a copy and written through entityCommandBuffer, so the caller has to
 * play that back. Skills, blasts, statistics and criticals leave as queue entries.
 */
namespace Wallkeepers.Battle;

/// <summary>Acts on one bullet's overlap events: a hit for each enemy entered, the end of contact for each one left.</summary>
internal partial struct HandleTriggerEventsJob : IEntityJob
{
    private const int UnlimitedPierce = -1;

    /// <summary>The kind under which enemies list their resistance to knock-back.</summary>
    private const int RepelResistance = 88;

    /// <summary>Frames for which repeated knock-backs keep hardening an enemy against the next.</summary>
    private const int RepelWindow = 90;

    private readonly EntityWorld world;
    private readonly int curFrame = BattleTempData.GameFrameCount;
    private readonly bool isTower = BattleTempData.battleTempData.IsTower;
    private readonly BulletDamage damage;
    private readonly EntityBuffer<TowerBuffer> TowerBuffers;
    private readonly CommandBuffer entityCommandBuffer;
    private readonly QueueWriter<NewSkillData> NewSkillParallelWriter;
    private readonly QueueWriter<BlastData> BlastParallelWriter;
    private readonly QueueWriter<StatisticsDamageData> StatisticsParallelWriter;
    private readonly QueueWriter<bool> CritParallelWriter;
    private uint random;

    public HandleTriggerEventsJob(EntityWorld world, Entity player, uint random, CommandBuffer commands, QueueWriter<bool> crits)
    {
        this.world = world;
        this.random = random;
        damage = new BulletDamage(world, player);
        TowerBuffers = world.Buffer<TowerBuffer>(player);
        entityCommandBuffer = commands;
        NewSkillParallelWriter = world.Single<NewSkillDataQueue>().NewSkillDataParallelWriter;
        BlastParallelWriter = world.Single<BlastDataQueue>().BlastDataParallelWriter;
        StatisticsParallelWriter = world.Single<StatisticsDamageDataQueue>().StatisticsParallelWriter;
        CritParallelWriter = crits;
    }

    public void Execute(EntityWorld _, Entity entity)
    {
        if (KindOf(entity) != EntityType.PlayerBullet)
            return;

        ref var bullet = ref world.Get<BulletData>(entity);
        foreach (ref var overlap in world.Buffer<StatefulTriggerEvent>(entity))
        {
            var other = overlap.GetOtherEntity(entity);
            // Stay is ignored. Exit matters only with a CollisionCD, since HitEnemy registers
            // contact damage for those bullets alone.
            if (overlap.State == StatefulEventState.Enter)
                Enter(entity, ref bullet, other);
            else if (overlap.State == StatefulEventState.Exit && bullet.CollisionCD >= 1 && KindOf(other) == EntityType.Enemy)
                CollisionDamageBuffer.Disable(world.Buffer<CollisionDamageBuffer>(other), entity);
        }
    }

    private readonly EntityType KindOf(Entity entity) =>
        world.TryGet<EntityTypeData>(entity, out var data) ? data.entityType : EntityType.None;

    private void Enter(Entity bulletE, ref BulletData bullet, Entity other)
    {
        var kind = KindOf(other);
        if (kind == EntityType.None)
            return;

        if (kind == EntityType.Enemy && bullet.Vaild)
            HitEnemy(bulletE, ref bullet, other);
        // Contact with another kind, or by a bullet that is not Vaild, costs a pierce too. The hit
        // must come first, as it reads the count before this contact is paid for.
        SpendPierce(ref bullet);
    }

    private static void SpendPierce(ref BulletData bullet)
    {
        if (bullet.ThroughCount == UnlimitedPierce)
            return;

        // The count is the contacts left: 2 becomes 1, then 0, and that second contact ends the
        // bullet.
        if (bullet.ThroughCount > 0)
            bullet.ThroughCount--;
        if (bullet.ThroughCount == 0)
            (bullet.Lifetime, bullet.MaskDestroy) = (0, true);
    }

    private void HitEnemy(Entity bulletE, ref BulletData bullet, Entity enemyE)
    {
        // A copy, written back after the job: of several hits on one enemy in a step, the last one's record stands.
        var enemy = world.Get<EnemyData>(enemyE);
        // True, for instance, when an earlier event of the same step took the last pierce: the
        // loop still reaches this enemy, but damage and hit effects must not apply again.
        var isSpent = bullet.ThroughCount == 0;
        if (bullet.HitHurt && !isSpent)
            Hurt(bullet, enemyE, ref enemy);
        if (bullet.RepelSpeed > 0)
            HandleRepel(bulletE, bullet, enemyE, ref enemy);
        if (bullet.HitEffects && !isSpent)
            OnHitEffect(bulletE, bullet, enemyE, ref enemy);
        if (bullet.KillEffects)
            PlantKillEffects(bulletE, enemyE);
        if (bullet.CollisionCD > 0)
            CollisionDamageBuffer.Add(world.Buffer<CollisionDamageBuffer>(enemyE), bulletE, bullet.CollisionCD);

        // Counted after OnHitEffect, which takes 0 as the first hit; counting earlier would
        // silence the Skill and T10 effects.
        bullet.HitCount++;
        entityCommandBuffer.Set(enemyE, enemy);
    }

    private void Hurt(in BulletData bullet, Entity enemyE, ref EnemyData enemy)
    {
        var dealt = damage.Deal(bullet, enemyE, ref enemy, ref random, out var isCrit);
        StatisticsParallelWriter.Enqueue(new StatisticsDamageData { GeneralID = bullet.GeneralID, Value = dealt });
        if (isCrit)
            CritParallelWriter.Enqueue(true);
    }

    private readonly void HandleRepel(Entity bulletE, in BulletData bullet, Entity enemyE, ref EnemyData enemy)
    {
        // Speed 10 against resistances of 2 and 3 leaves 5 when no tower buff cuts it. At 0 or
        // less the enemy is not pushed, yet the hardening below still grows.
        var speed = (bullet.RepelSpeed - (enemy.RevoltRepel + enemy.TotalRevoltRepel)) * TowerFactor(TowerUtility.T12);
        if (speed > 0)
        {
            var frames = KXBufferUtility.Calc(RepelResistance, enemy.HpP, bullet.RepelTime, world.Buffer<KXBuffer>(enemyE));
            var direction = bullet.RepelDir == Vector3.Zero
                ? Directions.Normalize(PositionOf(enemyE) - PositionOf(bulletE))
                : bullet.RepelDir;
            // Duration holds the end frame, not a length: 12 frames from 1000 give 1012.
            var knockBack = new RepelMoveData { MoveDir = direction, MoveSpeed = speed, Duration = curFrame + frames };
            entityCommandBuffer.Set(enemyE, knockBack);
        }

        // Comes after the speed is taken, so a hit meets only what earlier ones built up. With
        // AddRevoltRepel 1, a knock-back at frame 100 sets the total to 1 until 190; others at 150
        // and 180 make it 3 and 5 without moving 190, and one at 191 starts again at 1.
        if (curFrame > enemy.VaildRevoltRepel)
            (enemy.TotalRevoltRepel, enemy.VaildRevoltRepel) = (enemy.AddRevoltRepel, curFrame + RepelWindow);
        else
            enemy.TotalRevoltRepel += 2 * enemy.AddRevoltRepel;
    }

    private readonly void PlantKillEffects(Entity bulletE, Entity enemyE)
    {
        var deadEffects = world.Buffer<DeadEffectBuffer>(enemyE);
        // Handed over on each hit, deadly or not, so that the effects already lie with the enemy
        // when it dies.
        foreach (ref var effect in world.Buffer<KillEffectBuffer>(bulletE))
            DeadEffectBuffer.Add(deadEffects, ref effect);
    }

    /// <summary>The share of an effect that the tower buff of this kind leaves; 1 without one.</summary>
    private readonly float TowerFactor(int buffKind)
    {
        // Outside the tower the buffs are not consulted. A cut of 50 gives 0.5, and 0 gives 1.
        var cut = isTower ? TowerUtility.CheckBuffer(TowerBuffers, buffKind) : 0;
        return cut >= 1 ? cut * -0.01f + 1 : 1;
    }

    private readonly Vector3 PositionOf(Entity entity) => world.Get<Placement>(entity).Position;
}
