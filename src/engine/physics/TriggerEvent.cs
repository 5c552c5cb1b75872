using Engine.Entities;

namespace Engine.Physics;

/// <summary>A trigger that overlapped a solid in one physics step.</summary>
public readonly record struct TriggerEvent(Entity Trigger, Entity Solid);
