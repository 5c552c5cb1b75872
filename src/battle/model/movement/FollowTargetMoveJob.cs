namespace Wallkeepers.Battle;

/// <summary>Keeps a bullet on the enemy that it sticks to, and ends it when that enemy has gone.</summary>
public readonly struct FollowTargetMoveJob : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        ref var bullet = ref world.Get<BulletData>(entity);
        if (bullet.MaskDestroy)
            return;

        if (world.TryGet<Placement>(world.Get<FollowTargetData>(entity).Target, out var target))
            world.Get<Placement>(entity).Position = target.Position;
        else
            bullet.Lifetime = 0;
    }
}
