namespace Wallkeepers.Battle;

/// <summary>Queues on an enemy the damage of every blast that reaches it.</summary>
internal readonly struct CalculateBlastDamageJob(EntityBuffer<TempBlastBuffer> blasts) : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        var position = world.Get<Placement>(entity).Position;
        foreach (ref var blast in blasts)
        {
            if (Vector3.Distance(position, blast.Pos) <= blast.Radius)
                world.Buffer<DamageBuffer>(entity).Add(new DamageBuffer { Value = blast.Damage });
        }
    }
}
