using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.Entities;

// Any struct or class can be a component; a tag is an empty struct.
public sealed partial class EntityWorld
{
    private readonly List<ComponentStore> stores = [];
    private readonly Dictionary<Type, object> bufferPools = [];
    private ComponentStore?[] storesByKind = [];

    internal EntityTable Entities { get; } = new();

    public Entity Create() => Entities.Create();

    public bool Exists(Entity entity) => Entities.IsAlive(entity);

    /// <summary>Destroys the entity with all it holds; nothing happens when it has already gone.</summary>
    public void Destroy(Entity entity)
    {
        if (!Exists(entity))
            return;

        foreach (var store in stores)
            store.Remove(entity.Index);
        Entities.Free(entity);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has<T>(Entity entity) => Holding(ComponentKind<T>.Id, entity) != null;

    /// <summary>The entity's component. The reference stays good for as long as the entity holds the component.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T Get<T>(Entity entity)
    {
        var store = Holding(ComponentKind<T>.Id, entity);
        if (store == null)
            ThrowMissing(entity, typeof(T));
        return ref Unsafe.As<ComponentStore<T>>(store)[entity.Index];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGet<T>(Entity entity, [MaybeNullWhen(false)] out T component)
    {
        var store = Holding(ComponentKind<T>.Id, entity);
        component = store == null ? default : Unsafe.As<ComponentStore<T>>(store)[entity.Index];
        return store != null;
    }

    /// <summary>Adds the component, or replaces the one that the entity holds.</summary>
    public void Set<T>(Entity entity, in T component) => Slot<T>(entity) = component;

    /// <summary>The entity's component, added at its default value when missing.</summary>
    public ref T Add<T>(Entity entity) where T : struct => ref Slot<T>(entity);

    public void Remove<T>(Entity entity) => Holding(ComponentKind<T>.Id, entity)?.Remove(entity.Index);

    // The two below do what Has and Get do, written out: called with a buffer, a class, those two would run as code shared
    // by every class, which looks up the component's kind at run time and is not inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HasBuffer<T>(Entity entity) where T : struct => Holding(ComponentKind<EntityBuffer<T>>.Id, entity) != null;

    /// <summary>The entity's buffer, or null when it has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public EntityBuffer<T>? BufferOrNull<T>(Entity entity) where T : struct =>
        Holding(ComponentKind<EntityBuffer<T>>.Id, entity) is { } store
            ? Unsafe.As<ComponentStore<EntityBuffer<T>>>(store)[entity.Index]
            : null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public EntityBuffer<T> Buffer<T>(Entity entity) where T : struct
    {
        var store = Holding(ComponentKind<EntityBuffer<T>>.Id, entity);
        if (store == null)
            ThrowMissing(entity, typeof(EntityBuffer<T>));
        return Unsafe.As<ComponentStore<EntityBuffer<T>>>(store)[entity.Index];
    }

    /// <summary>The entity's buffer, added empty when missing.</summary>
    public EntityBuffer<T> AddBuffer<T>(Entity entity) where T : struct => Slot<EntityBuffer<T>>(entity) ??= RentBuffer<T>();

    /// <summary>Starts a query. It caches its matches, so make it once and keep it.</summary>
    public Query Query() => new(this);

    /// <summary>Every entity that holds the component, in index order.</summary>
    public ReadOnlySpan<Entity> All<T>() => (Store<T>().Holders ??= Query().With<T>()).Entities;

    public bool HasAny<T>() => Store<T>().Count > 0;

    /// <summary>The component that exactly one entity holds.</summary>
    public ref T Single<T>()
    {
        var holders = All<T>();
        if (holders.Length != 1)
            throw new InvalidOperationException($"{holders.Length} entities hold the singleton {typeof(T).Name}.");
        return ref Get<T>(holders[0]);
    }

    internal ComponentStore<T> Store<T>()
    {
        var kind = ComponentKind<T>.Id;
        if (kind >= storesByKind.Length)
            Array.Resize(ref storesByKind, kind + 16);
        if (storesByKind[kind] == null)
            stores.Add(storesByKind[kind] = new ComponentStore<T>());
        return (ComponentStore<T>)storesByKind[kind]!;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ComponentStore? Holding(int kind, Entity entity)
    {
        var store = (uint)kind < (uint)storesByKind.Length ? storesByKind[kind] : null;
        return store != null && store.Holds(entity.Index) && Entities.IsAlive(entity) ? store : null;
    }

    private ref T Slot<T>(Entity entity)
    {
        if (!Exists(entity))
            throw new InvalidOperationException($"Cannot give {typeof(T).Name} to {entity}: it does not exist.");
        return ref Store<T>().GetOrAdd(entity.Index);
    }

    private EntityBuffer<T> RentBuffer<T>() where T : struct
    {
        if (!bufferPools.TryGetValue(typeof(T), out var found))
            bufferPools[typeof(T)] = found = new Stack<EntityBuffer<T>>();
        var pool = (Stack<EntityBuffer<T>>)found;
        return pool.TryPop(out var buffer) ? buffer : new EntityBuffer<T>(pool);
    }

    [DoesNotReturn]
    private static void ThrowMissing(Entity entity, Type component) =>
        throw new InvalidOperationException($"There is no {component} on {entity}.");
}
