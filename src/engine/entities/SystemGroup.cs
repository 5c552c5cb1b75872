namespace Engine.Entities;

/// <summary>A system that runs its members in the order in which they were added.</summary>
public class SystemGroup : EntitySystem
{
    private readonly List<EntitySystem> members = [];

    public IReadOnlyList<EntitySystem> Members => members;

    public void Add(EntitySystem system) => members.Add(system);

    /// <summary>Creates a system and adds it.</summary>
    public T Add<T>() where T : EntitySystem, new()
    {
        var system = World.CreateSystem<T>();
        Add(system);
        return system;
    }

    protected void Insert(int index, EntitySystem system) => members.Insert(index, system);

    protected override void OnUpdate()
    {
        for (var i = 0; i < members.Count && !World.IsDisposed; i++)
        {
            try
            {
                members[i].Update();
            }
            catch (Exception exception)
            {
                // One failing system must not stop the others.
                Log.Exception(exception);
            }
        }
    }
}
