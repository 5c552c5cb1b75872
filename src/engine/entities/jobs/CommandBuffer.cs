namespace Engine.Entities;

/// <summary>Changes to entities that a job records from any thread, to be made in order once it is done.</summary>
public sealed class CommandBuffer
{
    private readonly EntityQueue<(Entity Target, ICommand Command)> commands = new();
    private readonly Lock gate = new();

    /// <summary>
    /// The setter of each component kind, by <see cref="ComponentKind{T}.Id"/>. Replaced whole when it grows, never changed in
    /// place, so that threads read it without the lock.
    /// </summary>
    private ICommand?[] setters = [];

    private interface ICommand
    {
        void Apply(EntityWorld world, Entity target);
    }

    public void Set<T>(Entity entity, in T component)
    {
        var (kind, known) = (ComponentKind<T>.Id, Volatile.Read(ref setters));
        var setter = (uint)kind < (uint)known.Length && known[kind] is SetCommand<T> found ? found : AddSetter<T>(kind);
        setter.Values.Enqueue(component);
        commands.Enqueue((entity, setter));
    }

    public void Add<T>(Entity entity) where T : struct => commands.Enqueue((entity, AddCommand<T>.Instance));

    public void Remove<T>(Entity entity) => commands.Enqueue((entity, RemoveCommand<T>.Instance));

    public void Destroy(Entity entity) => commands.Enqueue((entity, DestroyCommand.Instance));

    /// <summary>Makes the changes, passing over entities that have gone, and leaves the buffer empty for its next use.</summary>
    public void Playback(EntityWorld world)
    {
        while (commands.TryDequeue(out var next))
            next.Command.Apply(world, next.Target);
    }

    private SetCommand<T> AddSetter<T>(int kind)
    {
        lock (gate)
        {
            if (kind < setters.Length && setters[kind] is SetCommand<T> made)
                return made;
            var grown = new ICommand?[Math.Max(setters.Length, kind + 1)];
            setters.CopyTo(grown, 0);
            var setter = new SetCommand<T>();
            grown[kind] = setter;
            Volatile.Write(ref setters, grown);
            return setter;
        }
    }

    private sealed class SetCommand<T> : ICommand
    {
        public EntityQueue<T> Values { get; } = new();

        public void Apply(EntityWorld world, Entity target)
        {
            if (Values.TryDequeue(out var value) && world.Exists(target))
                world.Set(target, value);
        }
    }

    private sealed class AddCommand<T> : ICommand where T : struct
    {
        public static readonly AddCommand<T> Instance = new();

        public void Apply(EntityWorld world, Entity target)
        {
            if (world.Exists(target))
                world.Add<T>(target);
        }
    }

    private sealed class RemoveCommand<T> : ICommand
    {
        public static readonly RemoveCommand<T> Instance = new();

        public void Apply(EntityWorld world, Entity target) => world.Remove<T>(target);
    }

    private sealed class DestroyCommand : ICommand
    {
        public static readonly DestroyCommand Instance = new();

        public void Apply(EntityWorld world, Entity target) => world.Destroy(target);
    }
}
