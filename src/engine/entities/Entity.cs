namespace Engine.Entities;

/// <summary>Names one entity of a world. An index is used again in time; the version tells its successive owners apart.</summary>
public readonly record struct Entity(int Index, int Version)
{
    /// <summary>No entity: versions start at 1, so the default value never names one.</summary>
    public static Entity None => default;

    public bool IsNone => Version == 0;

    public override string ToString() => IsNone ? "no entity" : $"entity {Index}.{Version}";
}
