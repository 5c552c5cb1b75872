/*
 * Shifts the entity's position directly while holding its velocity at zero, and leaves the removal
 * to the command buffer.
 */
namespace Wallkeepers.Battle;

/// <summary>Carries on a knock-back through its last frame, then lifts it.</summary>
public readonly struct CheckRepelMoveDataJob(int timeScale, int curFrame, CommandBuffer entityCommandBuffer) : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        world.Get<Body>(entity).Velocity = Vector2.Zero;
        ref var repel = ref world.Get<RepelMoveData>(entity);
        // With Duration 100, frame 100 still moves the entity, while frame 101 only queues the
        // removal.
        if (repel.Duration < curFrame)
            entityCommandBuffer.Remove<RepelMoveData>(entity);
        else
            world.Get<Placement>(entity).Position += Motion.Step(repel.MoveDir, repel.MoveSpeed, timeScale);
    }
}
