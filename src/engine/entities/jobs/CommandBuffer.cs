using System.Collections.Concurrent;

namespace Engine.Entities;

/// <summary>Changes to entities that a job records from any thread, to be made in order once it is done.</summary>
public sealed class CommandBuffer
{
    private readonly EntityQueue<(Entity Target, ICommand Command)> commands = new();
    private readonly ConcurrentDictionary<int, ICommand> setters = new();

    private interface ICommand
    {
        void Apply(EntityWorld world, Entity target);
    }

    public void Set<T>(Entity entity, in T component)
    {
        var setter = (SetCommand<T>)setters.GetOrAdd(ComponentKind<T>.Id, static _ => new SetCommand<T>());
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
