/*
 * Takes one enemy through its display step: its pictures move on if it is free to act, a record of
 * its look is queued, and an attack that has reached its last picture ends. An enemy without a
 * skill strikes the wall at that moment, which may bring a counter-attack into the wall's replies,
 * while a push-back is written straight into the enemy.
 */
namespace Wallkeepers.Battle;

/// <summary>Advances an enemy's pictures, reports how it looks, and lands the blow that ends its attack.</summary>
/// <param name="YSP1">Percent more damage that an enemy takes after striking the wall.</param>
/// <param name="YSP2">Frames for which that lasts.</param>
internal struct CollectEnemyRelationDataJob(
    int timeScale, int curFrame, int YSP1, int YSP2, WallDefence wall, QueueWriter<EnemyRelationData> records) : IEntityJob
{
    private const int FramesPerAttackPicture = 8;
    private const int UnlimitedStacks = 99999;

    public void Execute(EntityWorld world, Entity entity)
    {
        ref var enemy = ref world.Get<EnemyData>(entity);
        ref var animation = ref world.Get<EnemyAnimationData>(entity);
        var position = world.Get<Placement>(entity).Position;
        var isActing = !enemy.MarkDestroy && enemy.HeldUntil <= curFrame;
        if (isActing)
            AdvancePictures(ref enemy, ref animation);
        // Recorded before IsBehit is cleared, or the flash would be lost, and before the attack
        // ends, so that its last picture still shows.
        records.Enqueue(Describe(entity, enemy, animation, position));
        enemy.IsBehit = false;

        // With a MaxPicIndex of 4 the attack ends in the step in which RunPicIndex reaches 3.
        if (!isActing || !enemy.Attacking || enemy.RunPicIndex + 1 < enemy.MaxPicIndex)
            return;

        (enemy.RunPicIndex, enemy.Attacking) = (0, false);
        // An enemy with a skill queued its missile when the attack began, so it strikes no blow as
        // well.
        if (enemy.SkillID == 0)
            LandBlow(world, entity, ref enemy, position.Y);
    }

    private readonly void AdvancePictures(ref EnemyData enemy, ref EnemyAnimationData animation)
    {
        animation.runTimer += timeScale * (enemy.Formation ? 2 : 1);
        if (animation.runTimer >= animation.FC)
        {
            // Subtracting keeps the remainder: with an FC of 10, a timer of 11 goes on from 1.
            animation.runTimer -= animation.FC;
            animation.runIndex++;
            if (animation.walkFC != 0)
                animation.runIndex %= animation.walkFC;
        }

        if (enemy.Attacking && curFrame >= enemy.NextPicFrame)
        {
            enemy.NextPicFrame = curFrame + FramesPerAttackPicture;
            enemy.RunPicIndex++;
        }
    }

    private readonly EnemyRelationData Describe(
        Entity entity, in EnemyData enemy, in EnemyAnimationData animation, Vector3 position)
    {
        var record = new EnemyRelationData
        {
            entityIndex = entity.Index,
            runIndex = animation.runIndex,
            pos = position,
            xFlip = position.X >= 0,
            Dead = enemy.MarkDestroy,
            IsBehit = enemy.IsBehit,
            CanFlip = !enemy.Formation,
        };
        // A dead enemy's record keeps IsB false, so even a boss's goes to the ordinary figures.
        if (record.Dead)
            return record;

        // With a walkFC of 6, a RunPicIndex of 2 shows picture 8.
        if (enemy.Attacking)
            record.runIndex = animation.walkFC + enemy.RunPicIndex;
        record.Attacking = enemy.Attacking;
        record.IsB = enemy.IsBoss;
        record.IsFreeze = enemy.FreezeFrame > curFrame;
        record.IsBleed = enemy.BleedFrame > curFrame;
        record.IsBurn = enemy.BurnFrame > curFrame;
        record.IsPalsy = enemy.PalsyFrame > curFrame;
        record.IsVertigo = enemy.VertigoFrame > curFrame;
        record.IsPoison = enemy.PoisonFrame > curFrame;
        record.IsLock = enemy.LockFrame > curFrame;
        record.IsSlowdown = enemy.SlowdownF > curFrame;
        return record;
    }

    /// <summary>
    /// Not readonly, since TakeHit advances the random state inside wall; on a defensive copy the
    /// blows of a step would repeat the same roll.
    /// </summary>
    private void LandBlow(EntityWorld world, Entity entity, ref EnemyData enemy, float y)
    {
        wall.TakeHit(enemy.OrgAtk, enemy.eid);
        if (YSP1 >= 1)
            TimeHurtBuffer.Add(world.Buffer<TimeHurtBuffer>(entity), 0, UnlimitedStacks, curFrame + YSP2, YSP1);
        if (wall.RollPushBack() is >= 1 and var distance)
            WallDefence.PushBack(ref enemy, y, distance);
    }
}
