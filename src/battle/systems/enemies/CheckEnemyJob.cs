/*
 * Settles the enemies whose health has run out. A new death is marked, queued for destruction and
 * reported through writers taken from singletons: experience and bosses to the battle flow, then
 * the blasts, skills and callers that the dead enemy releases. Living or dead, the enemy then
 * loses its passing effects, so these have to be read before they are dropped.
 */
namespace Wallkeepers.Battle;

/// <summary>Handles each death once: the mark, the experience and the effects that the enemy carried.</summary>
internal struct CheckEnemyJob(EntityWorld world, CommandBuffer commandBuffer) : IEntityJob
{
    private readonly ExpDataQueue rewards = world.Single<ExpDataQueue>();
    private readonly QueueWriter<BlastData> BlastParallelWriter = world.Single<BlastDataQueue>().BlastDataParallelWriter;
    private readonly QueueWriter<NewSkillData> NewSkillParallelWriter =
        world.Single<NewSkillDataQueue>().NewSkillDataParallelWriter;
    private readonly QueueWriter<CallerData> CallerDataParallelWriter = world.Single<CallerDataQueue>().CallerDataParallelWriter;

    /// <summary>
    /// Counted in the struct itself, so the job is run by ref; a run on a copy would leave the
    /// caller's count at 0.
    /// </summary>
    public int Kills { get; private set; }

    public void Execute(EntityWorld world, Entity entity)
    {
        ref var enemy = ref world.Get<EnemyData>(entity);
        // The tag arrives only at playback and the enemy may be met again before it is gone, so
        // MarkDestroy keeps its experience and effects from being given twice.
        if (!enemy.MarkDestroy && enemy.HpValue <= 0)
        {
            enemy.MarkDestroy = true;
            commandBuffer.Add<DestroyEntityTag>(entity);
            rewards.ExpParallelWriter.Enqueue(enemy.Exp);
            Kills++;
            OnDeadEffects(world, entity, enemy);
            if (enemy.IsBoss)
                rewards.BossParallelWriter.Enqueue(1);
        }

        DropPassingEffects(world.Buffer<DeadEffectBuffer>(entity));
    }

    /// <summary>An effect without a P4 counts only when the hit that brought it kills.</summary>
    private static void DropPassingEffects(EntityBuffer<DeadEffectBuffer> effects)
    {
        // Walks backwards, so that a removal cannot make the loop skip an entry that moves into
        // the freed place.
        for (var i = effects.Count - 1; i >= 0; i--)
        {
            if (effects[i].P4 == 0)
                effects.RemoveAt(i);
        }
    }

    /// <summary>Whether the enemy suffers damage over time of this kind and, unless that is 0, of this source group.</summary>
    private static bool Vaild(EntityBuffer<TimerDamageBuffer> afflictions, EffectType kind, int group)
    {
        foreach (ref var affliction in afflictions)
        {
            // An affliction from group 5 passes when asked for group 0 or 5, but not for 3.
            if (affliction.p1 == kind && (group == 0 || affliction.p2 == group))
                return true;
        }

        return false;
    }

    private readonly void OnDeadEffects(EntityWorld world, Entity entity, in EnemyData enemy)
    {
        var position = world.Get<Placement>(entity).Position;
        foreach (ref var effect in world.Buffer<DeadEffectBuffer>(entity))
        {
            switch (effect.Type)
            {
                // P4 names the affliction that the blast needs and P3 its source group; without a
                // match no case applies and nothing is released.
                case EffectType.Blast when Vaild(world.Buffer<TimerDamageBuffer>(entity), (EffectType)effect.P4, effect.P3):
                    BlastParallelWriter.Enqueue(new BlastData { DataId = effect.P1, Pos = position });
                    break;
                case EffectType.Skill:
                    NewSkillParallelWriter.Enqueue(new NewSkillData { SkillID = effect.P2, HeroID = effect.P3, Pos = position });
                    break;
                case EffectType.T14:
                    CallerDataParallelWriter.Enqueue(new CallerData
                    {
                        EnemyID = enemy.Id,
                        UpATK = effect.P1,
                        Lifetime = effect.P2,
                        SkillID = effect.P3,
                        Pos = position,
                    });
                    break;
            }
        }
    }
}
