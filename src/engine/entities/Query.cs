using System.Runtime.InteropServices;

namespace Engine.Entities;

/// <summary>The entities that hold some components and lack others, always in index order.</summary>
public sealed class Query
{
    private readonly EntityWorld world;
    private readonly List<ComponentStore> required = [];
    private readonly List<ComponentStore> excluded = [];
    private readonly List<Entity> matches = [];
    private long matchedRevision = -1;

    internal Query(EntityWorld world) => this.world = world;

    /// <summary>
    /// The present matches. Entities may be made and destroyed while walking them,
    /// as long as this query is not read again before the walk ends.
    /// </summary>
    public ReadOnlySpan<Entity> Entities => CollectionsMarshal.AsSpan(Matches());

    public EntityWorld World => world;

    public int Count => Matches().Count;

    public bool IsEmpty => Count == 0;

    public Query With<T>() => Narrow(required, world.Store<T>());

    public Query WithBuffer<T>() where T : struct => With<EntityBuffer<T>>();

    public Query Without<T>() => Narrow(excluded, world.Store<T>());

    public ReadOnlySpan<Entity>.Enumerator GetEnumerator() => Entities.GetEnumerator();

    /// <summary>Runs the job over every match on this thread; what it changes in itself is kept.</summary>
    public void Run<TJob>(ref TJob job) where TJob : struct, IEntityJob
    {
        foreach (var entity in Entities)
            job.Execute(world, entity);
    }

    public void Run<TJob>(TJob job) where TJob : struct, IEntityJob => Run(ref job);

    /// <summary>
    /// Runs the job in chunks, each with a fresh copy of it, and returns when all are done. The job may write only
    /// to its own entity's components, to queues and to command buffers.
    /// </summary>
    public void RunParallel<TJob>(TJob job) where TJob : struct, IEntityJob => world.Jobs.Run(world, Matches(), job);

    private Query Narrow(List<ComponentStore> stores, ComponentStore store)
    {
        stores.Add(store);
        matchedRevision = -1;
        return this;
    }

    private List<Entity> Matches()
    {
        // Revisions only rise, so their sum changes whenever one of them does.
        var revision = 0L;
        foreach (var store in required)
            revision += store.Revision;
        foreach (var store in excluded)
            revision += store.Revision;

        if (revision != matchedRevision)
            Match();
        matchedRevision = revision;
        return matches;
    }

    private void Match()
    {
        if (required.Count == 0)
            throw new InvalidOperationException("A query needs at least one component to look for.");

        matches.Clear();
        for (var word = 0; word < required[0].WordCount; word++)
        {
            var bits = ulong.MaxValue;
            foreach (var store in required)
                bits &= store.Word(word);
            foreach (var store in excluded)
                bits &= ~store.Word(word);
            for (; bits != 0; bits &= bits - 1)
                matches.Add(world.Entities[word * 64 + BitOperations.TrailingZeroCount(bits)]);
        }
    }
}
