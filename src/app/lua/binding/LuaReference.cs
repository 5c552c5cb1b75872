namespace Wallkeepers.App;

/// <summary>Keeps a Lua value alive for the host until it is disposed or collected.</summary>
public abstract class LuaReference : IDisposable
{
    private readonly int slot;
    private bool isReleased;

    private protected LuaReference(LuaEnv env, int slot) => (Env, this.slot) = (env, slot);

    ~LuaReference() => Env.Release(slot);

    internal LuaEnv Env { get; }

    internal int Slot => isReleased ? throw new ObjectDisposedException(GetType().Name) : slot;

    public void Dispose()
    {
        if (isReleased)
            return;
        isReleased = true;
        Env.Release(slot);
        GC.SuppressFinalize(this);
    }
}

public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaEnv env, int slot)
        : base(env, slot)
    {
    }

    /// <exception cref="LuaException">The function raised an error.</exception>
    public void Call(params ReadOnlySpan<object?> arguments) => Env.Call<LuaEnv.Ignored>(this, arguments);
}

public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaEnv env, int slot)
        : base(env, slot)
    {
    }

    /// <summary>The default when the entry is absent or of another kind.</summary>
    public T? Get<T>(string key) => Env.CallPrelude<T>("get", this, key);

    public void Set(string key, object? value) => Env.CallPrelude<LuaEnv.Ignored>("set", this, key, value);

    /// <summary>The table's own functions that stand under a text key.</summary>
    public IEnumerable<(string Name, LuaFunction Function)> Functions()
    {
        string? name = null;
        while ((name = Env.CallPrelude<string>("next_function_name", this, name)) != null)
            yield return (name, Get<LuaFunction>(name)!);
    }
}
