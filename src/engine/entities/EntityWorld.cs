namespace Engine.Entities;

/// <summary>A set of entities, their components and the systems that step them.</summary>
public sealed partial class EntityWorld : IDisposable
{
    private readonly List<EntitySystem> systems = [];

    static EntityWorld() => Application.OnShutdown(() => Current?.Dispose());

    public EntityWorld(string name)
    {
        Name = name;
        Simulation = CreateSystem<SystemGroup>();
    }

    /// <summary>The world that the frame loop steps.</summary>
    public static EntityWorld? Current { get; set; }

    public string Name { get; }

    /// <summary>The root of the systems that run; while it is disabled the world stands still.</summary>
    public SystemGroup Simulation { get; }

    /// <summary>Seconds that the running step covers.</summary>
    public float Delta { get; private set; }

    public bool IsDisposed { get; private set; }

    internal JobRunner Jobs { get; } = new();

    /// <summary>Creates a system, which runs once it is added to a group.</summary>
    public T CreateSystem<T>() where T : EntitySystem, new()
    {
        var system = new T();
        systems.Add(system);
        system.Create(this);
        return system;
    }

    public T? GetSystem<T>() where T : EntitySystem
    {
        foreach (var system in systems)
        {
            if (system is T wanted)
                return wanted;
        }

        return null;
    }

    public void Step(float delta)
    {
        if (IsDisposed || !Simulation.Enabled)
            return;

        Delta = delta;
        Entities.CountStep();
        Simulation.Update();
    }

    /// <summary>Ends the systems, newest first. One may call this in its own update: the rest of that step is dropped.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        for (var i = systems.Count - 1; i >= 0; i--)
            systems[i].Destroy();
        systems.Clear();
        if (Current == this)
            Current = null;
    }
}
