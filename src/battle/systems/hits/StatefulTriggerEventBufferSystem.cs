using System.Runtime.InteropServices;

namespace Wallkeepers.Battle;

/// <summary>Turns the overlaps that physics reports into Enter, Stay and Exit events on both entities of each pair.</summary>
public sealed class StatefulTriggerEventBufferSystem : SystemBattleBase
{
    private readonly StatefulSimulationEventBuffers m_StateFulEventBuffers = new();
    private readonly List<StatefulTriggerEvent> statefulEvents = [];
    private PhysicsSystem m_StepPhysicsWorld = null!;
    private Query m_Query = null!;
    private bool hasUnclaimedEvents;

    /// <summary>
    /// Whether the buffers hold events that nobody has acted on; the caller now must. Every system keeps its own step timer,
    /// so the reader may step twice between two steps of this one, or not at all, yet each hit has to count exactly once.
    /// </summary>
    public bool ClaimEvents()
    {
        var unclaimed = hasUnclaimedEvents;
        hasUnclaimedEvents = false;
        return unclaimed;
    }

    protected override void OnCreate()
    {
        m_StepPhysicsWorld = World.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("The world has no physics.");
        m_Query = Declare().WithBuffer<StatefulTriggerEvent>();
    }

    protected override void LogicUpdate()
    {
        if (!hasUnclaimedEvents)
            ClearBuffers();
        m_StateFulEventBuffers.SwapBuffers();
        CollectTriggerEvents();
        FillBuffers();
    }

    private void ClearBuffers()
    {
        foreach (var entity in m_Query)
            World.Buffer<StatefulTriggerEvent>(entity).Clear();
    }

    private void CollectTriggerEvents()
    {
        // Physics reports them in pair order already.
        var overlaps = m_StepPhysicsWorld.TriggerEvents;
        var current = m_StateFulEventBuffers.Current;
        var start = current.Count;
        CollectionsMarshal.SetCount(current, start + overlaps.Length);
        var events = CollectionsMarshal.AsSpan(current)[start..];
        for (var i = 0; i < overlaps.Length; i++)
            events[i] = new StatefulTriggerEvent(overlaps[i]);
    }

    /// <remarks>
    /// The pairs come in order of entity A, so each A's events lie side by side and go into its buffer in one piece, when its
    /// run ends. No entity is A in one pair and B in another of its run (that would be a pair of an entity with itself, and
    /// a collider is either a trigger or a solid), so every buffer gets its events in the same order as one by one.
    /// </remarks>
    private void FillBuffers()
    {
        m_StateFulEventBuffers.GetStatefulEvents(statefulEvents);
        var events = CollectionsMarshal.AsSpan(statefulEvents);
        var runStart = 0;
        for (var i = 0; i < events.Length; i++)
        {
            World.BufferOrNull<StatefulTriggerEvent>(events[i].EntityB)?.Add(events[i]);
            if (i + 1 == events.Length || events[i + 1].EntityA != events[i].EntityA)
            {
                World.BufferOrNull<StatefulTriggerEvent>(events[i].EntityA)?.AddRange(events[runStart..(i + 1)]);
                runStart = i + 1;
            }
        }

        hasUnclaimedEvents |= statefulEvents.Count > 0;
    }
}
