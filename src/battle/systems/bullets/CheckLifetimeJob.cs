namespace Wallkeepers.Battle;

/// <summary>
/// Marks expired bullets for destruction and rolls, on a copy of the random state, for the skills that their end sets off.
/// </summary>
internal struct CheckLifetimeJob(
    int curFrame,
    CentralRandomData centralRandomData,
    CommandBuffer entityCommandBuffer,
    QueueWriter<NewSkillData> NewSkillParallelWriter) : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        ref var bullet = ref world.Get<BulletData>(entity);
        if (curFrame < bullet.Lifetime)
            return;
        bullet.MaskDestroy = true;
        entityCommandBuffer.Add<DestroyEntityTag>(entity);
        if (bullet.DeadEffects)
            OnDeadEffects(world.Buffer<DeadEffectBuffer>(entity), world.Get<Placement>(entity).Position);
    }

    private void OnDeadEffects(EntityBuffer<DeadEffectBuffer> effects, Vector3 position)
    {
        foreach (ref readonly var effect in effects)
        {
            if (effect.Type == EffectType.Skill && CentralRandomData.DoProbabilityCheck(ref centralRandomData.Value, effect.P1))
                NewSkillParallelWriter.Enqueue(new NewSkillData { SkillID = effect.P2, HeroID = effect.P3, Pos = position });
        }
    }
}
