using System.Runtime.InteropServices;
using Engine.Entities;

namespace Engine.Physics;

/// <summary>Finds which triggers overlap which solids, and eases dynamic bodies out of the solids they stand in.</summary>
public sealed class PhysicsSystem : EntitySystem
{
    /// <summary>Share of an overlap undone in one step: all of it at once makes a packed crowd jitter.</summary>
    private const float Recovery = 0.4f;

    /// <summary>Units a second; keeps a body that appears deep inside another from being shot out.</summary>
    private const float FastestPush = 3;

    private readonly List<PlacedCollider> solids = [];
    private readonly List<PlacedCollider> triggers = [];
    private readonly List<TriggerEvent> triggerEvents = [];
    private readonly List<int> found = [];
    private readonly SolidGrid grid = new();
    private Query colliders = null!;
    private Query bodies = null!;

    /// <summary>The overlaps of the latest step, ordered by the trigger's index and then the solid's.</summary>
    public ReadOnlySpan<TriggerEvent> TriggerEvents => CollectionsMarshal.AsSpan(triggerEvents);

    protected override void OnCreate()
    {
        colliders = World.Query().With<Collider>().With<Placement>();
        bodies = World.Query().With<Body>().With<Placement>();
    }

    protected override void OnUpdate()
    {
        PlaceColliders();
        FindTriggerEvents();
        if (World.Delta <= 0)
            return;

        PushDynamicBodies();
        MoveBodies();
    }

    private void PlaceColliders()
    {
        solids.Clear();
        triggers.Clear();
        foreach (var entity in colliders)
        {
            ref var collider = ref World.Get<Collider>(entity);
            (collider.IsSolid ? solids : triggers).Add(new PlacedCollider(entity, collider, World.Get<Placement>(entity)));
        }

        grid.Fill(CollectionsMarshal.AsSpan(solids));
    }

    private void FindTriggerEvents()
    {
        triggerEvents.Clear();
        foreach (ref var trigger in CollectionsMarshal.AsSpan(triggers))
        {
            grid.FindOverlaps(trigger, found);
            foreach (var slot in CollectionsMarshal.AsSpan(found))
                triggerEvents.Add(new TriggerEvent(trigger.Entity, grid[slot].Entity));
        }
    }

    private void PushDynamicBodies()
    {
        foreach (ref var solid in CollectionsMarshal.AsSpan(solids))
        {
            if (!grid.MayMeet(solid.Filter) || !IsDynamic(solid.Entity))
                continue;

            grid.FindOverlaps(solid, found);
            foreach (var slot in found)
            {
                if (grid[slot].Entity != solid.Entity)
                    PushOut(solid, grid[slot]);
            }
        }
    }

    private void PushOut(in PlacedCollider pushed, in PlacedCollider obstacle)
    {
        var depth = obstacle.Penetration(pushed, out var outward);
        if (IsDynamic(obstacle.Entity))
        {
            // Each gives way by half. Two on the very same spot are told the same direction, so one takes the opposite.
            depth /= 2;
            if (pushed.Centre == obstacle.Centre && pushed.Entity.Index < obstacle.Entity.Index)
                outward = -outward;
        }

        ref var velocity = ref World.Get<Body>(pushed.Entity).Velocity;
        var lacking = Math.Min(depth * Recovery / World.Delta, FastestPush) - Vector2.Dot(velocity, outward);
        if (lacking > 0)
            velocity += outward * lacking;
    }

    private void MoveBodies()
    {
        foreach (var entity in bodies)
        {
            var velocity = World.Get<Body>(entity).Velocity;
            if (velocity != Vector2.Zero)
                World.Get<Placement>(entity).Position += new Vector3(velocity * World.Delta, 0);
        }
    }

    private bool IsDynamic(Entity entity) => World.TryGet<Body>(entity, out var body) && body.IsDynamic;
}
