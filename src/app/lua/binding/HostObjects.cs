using System.Runtime.InteropServices;
using KeraLua;

namespace Wallkeepers.App;

/// <summary>The host objects that Lua holds. Each is one userdata with an id in it, so equal objects are equal in Lua.</summary>
internal sealed class HostObjects(LuaEnv env)
{
    private readonly Dictionary<long, object> byId = [];
    private readonly Dictionary<object, long> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, LuaTable> metatables = [];
    private long lastId;
    private int sweptVersion;

    public int Count => byId.Count;

    public void Push(object value)
    {
        var lua = env.State;
        env.PushFromPrelude("objects");
        // An id can be known while its userdata is gone: Lua empties weak tables before it runs the finalisers.
        if (!ids.TryGetValue(value, out long id) || lua.RawGetInteger(-1, id) == LuaType.Nil)
        {
            if (id != 0)
                lua.Pop(1);
            ids[value] = id = ++lastId;
            byId[id] = value;
            Marshal.WriteInt64(lua.NewUserData(sizeof(long)), id);
            env.Values.Push(MetatableOf(value.GetType()));
            lua.SetMetaTable(-2);
            lua.PushCopy(-1);
            lua.RawSetInteger(-3, id);
        }
        lua.Remove(-2);
    }

    /// <summary>Null for an object that has been destroyed.</summary>
    public object? Read(int index) =>
        byId.GetValueOrDefault(IdAt(index)) is { } value and not ISceneLife { IsDestroyed: true } ? value : null;

    public void Forget(int index) => Forget(IdAt(index));

    /// <summary>
    /// Neither collector sees a cycle that runs through both heaps, as from a button to its Lua listener and back. Letting go
    /// of what has been destroyed breaks those cycles.
    /// </summary>
    public void DropDestroyed()
    {
        if (sweptVersion == Transform.HierarchyVersion)
            return;
        sweptVersion = Transform.HierarchyVersion;
        foreach (var (id, value) in byId)
        {
            if (value is ISceneLife { IsDestroyed: true } or Tween { IsActive: false, Target: ISceneLife { IsDestroyed: true } })
                Forget(id);
        }
    }

    private long IdAt(int index) => Marshal.ReadInt64(env.State.ToUserData(index));

    private void Forget(long id)
    {
        if (byId.Remove(id, out object? value) && ids.GetValueOrDefault(value) == id)
            ids.Remove(value);
    }

    private LuaTable MetatableOf(Type type)
    {
        if (!metatables.TryGetValue(type, out var metatable))
            metatables[type] = metatable = env.CallPrelude<LuaTable>("new_metatable", env.Classes.IdOf(type), type.Name)!;
        return metatable;
    }
}
