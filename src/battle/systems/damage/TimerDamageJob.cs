/*
 * Queues an entry's damage for EnemyDamageJob whenever its timer is due, and removes the entry
 * once its count is used up.
 */
namespace Wallkeepers.Battle;

/// <summary>Ticks an enemy's damage over time: bleeding, burning and poison.</summary>
internal readonly struct TimerDamageJob(int timeScale) : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        var entries = world.Buffer<TimerDamageBuffer>(entity);
        // Backwards, so that removing an entry does not shift those still to be visited.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            ref var entry = ref entries[i];
            if (entry.Check(timeScale))
            {
                entry.Timer = 0;
                entry.Count--;
                world.Buffer<DamageBuffer>(entity).Add(new DamageBuffer { Value = entry.Damage });
            }

            // An entry with a count of 3 ticks three times and goes in the step of its last tick.
            if (entry.Count <= 0)
                entries.RemoveAt(i);
        }
    }
}
