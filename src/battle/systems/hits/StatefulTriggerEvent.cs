namespace Wallkeepers.Battle;

public enum StatefulEventState : byte
{
    Undefined,
    Enter,
    Stay,
    Exit,
}

/// <summary>An overlap of a trigger (A) with a solid (B), and whether it has just begun, goes on or has just ended.</summary>
public readonly record struct StatefulTriggerEvent(Entity EntityA, Entity EntityB, StatefulEventState State)
    : IComparable<StatefulTriggerEvent>
{
    public StatefulTriggerEvent(TriggerEvent overlap)
        : this(overlap.Trigger, overlap.Solid, StatefulEventState.Undefined)
    {
    }

    public Entity GetOtherEntity(Entity entity) => entity == EntityA ? EntityB : EntityA;

    /// <summary>The order in which pairs are matched between steps, by entity index alone; 0 for the same pair.</summary>
    public int CompareTo(StatefulTriggerEvent other) =>
        EntityA.Index != other.EntityA.Index ? EntityA.Index - other.EntityA.Index : EntityB.Index - other.EntityB.Index;
}
