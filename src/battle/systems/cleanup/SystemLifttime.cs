/*
 * Checks each lifetime against the time scale in every logic step and only tags what has run out;
 * SystemDestroy removes the tagged entities.
 */
namespace Wallkeepers.Battle;

/// <summary>Marks the entities whose lifetime has run out.</summary>
public sealed class SystemLifttime : SystemBattleBase
{
    private Query timed = null!;

    protected override void OnCreate() => timed = Declare().With<LifetimeData>();

    protected override void LogicUpdate()
    {
        foreach (Entity entity in timed)
        {
            ref LifetimeData lifetime = ref World.Get<LifetimeData>(entity);
            if (!lifetime.Check(GameConstGlobal.TimeScale))
                continue;
            World.Add<DestroyEntityTag>(entity);
            // Enemies are also handed to their manager, by index, while the entity still exists.
            if (lifetime.EntityType == EntityType.Enemy)
                EnemyManager.Instance.Collect(entity.Index);
        }
    }
}
