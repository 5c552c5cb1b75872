namespace Engine.Entities;

/// <summary>Logic that runs over a world's entities once a frame.</summary>
public abstract class EntitySystem
{
    private readonly List<Query> declared = [];

    public EntityWorld World { get; private set; } = null!;

    public bool Enabled { get; set; } = true;

    /// <summary>Whether the system also runs in frames in which none of its declared queries matches.</summary>
    protected virtual bool AlwaysRuns => false;

    /// <summary>Runs one frame, provided that the system is enabled and has something to work on.</summary>
    public void Update()
    {
        if (Enabled && HasWork())
            OnUpdate();
    }

    internal void Create(EntityWorld world)
    {
        World = world;
        OnCreate();
    }

    internal void Destroy() => OnDestroy();

    /// <summary>Starts a query that keeps the system running: once it has declared any, it rests while all are empty.</summary>
    protected Query Declare()
    {
        var query = World.Query();
        declared.Add(query);
        return query;
    }

    protected virtual void OnCreate()
    {
    }

    protected abstract void OnUpdate();

    protected virtual void OnDestroy()
    {
    }

    private bool HasWork() => AlwaysRuns || declared.Count == 0 || declared.Exists(static query => !query.IsEmpty);
}
