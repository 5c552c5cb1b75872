/*
 * Each step lowers a bullet by its speed, and the first step that ends below TartetY sets
 * MaskDestroy, which keeps later steps from moving or reporting it again.
 */
namespace Wallkeepers.Battle;

/// <summary>Drops falling bullets and reports each landing once, as (x, y, skill id).</summary>
public readonly struct UpDownMoveJob(int curFrame, float timeScale, QueueWriter<Vector3> parallelWriter) : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        ref var bullet = ref world.Get<BulletData>(entity);
        if (bullet.MaskDestroy)
            return;

        ref var fall = ref world.Get<UpDownData>(entity);
        ref var position = ref world.Get<Placement>(entity).Position;
        position.Y -= fall.MoveSpeed * GameConstGlobal.DeltaTime * timeScale;
        if (position.Y >= fall.TartetY)
            return;

        bullet.MaskDestroy = true;
        bullet.Lifetime = curFrame + 1;
        // The position is not pulled back to TartetY, so the reported Y lies below it.
        parallelWriter.Enqueue(position with { Z = fall.SkillID });
    }
}
