using System.Runtime.CompilerServices;

namespace Engine.Entities;

/// <summary>Hands out entity indices and knows which entities are alive.</summary>
internal sealed class EntityTable
{
    /// <summary>
    /// Steps that a freed index rests. Overlaps and figures are matched between steps by index alone,
    /// so a newcomer must not be taken for the entity that has just gone.
    /// </summary>
    public const int RestingSteps = 120;

    private readonly Queue<(Entity Last, long FreeAt)> resting = new();

    // The version of each index's living owner; negative while the index is free.
    private int[] versions = [];
    private int used;
    private long step;

    public Entity this[int index] => new(index, versions[index]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsAlive(Entity entity) => (uint)entity.Index < (uint)used && versions[entity.Index] == entity.Version;

    public void CountStep() => step++;

    public Entity Create()
    {
        var entity = new Entity(used, 1);
        if (resting.TryPeek(out var oldest) && oldest.FreeAt <= step)
            entity = resting.Dequeue().Last with { Version = oldest.Last.Version + 1 };
        else if (used++ == versions.Length)
            Array.Resize(ref versions, Math.Max(256, versions.Length * 2));

        versions[entity.Index] = entity.Version;
        return entity;
    }

    public void Free(Entity entity)
    {
        versions[entity.Index] = -1;
        resting.Enqueue((entity, step + RestingSteps));
    }
}
