/*
 * Wraps five methods as native Lua functions and pushes them for the prelude. Each call runs
 * inside Guarded, which makes the calling Lua thread the current one, runs the body and turns an
 * exception into false and a message. Bodies read their arguments from the stack by position, push
 * results through Answer and return how many there are. FindMember hands out the ids that Invoke
 * later takes.
 */
using System.Text;
using KeraLua;

namespace Wallkeepers.App;

/// <summary>The only doors from Lua into the host, handed to the prelude alone. No exception leaves through them.</summary>
internal sealed class HostFunctions
{
    private const int MethodKind = 1;
    private const int PropertyKind = 2;

    private readonly LuaEnv env;
    private readonly ModuleLoader loader;

    // Lua holds only native pointers to these, which keep nothing alive.
    private readonly KeraLua.LuaFunction[] functions;

    public HostFunctions(LuaEnv env, ModuleLoader loader)
    {
        this.env = env;
        this.loader = loader;
        // The prelude receives them as arguments in this order, so it must match the order in
        // which the prelude takes them.
        functions = [Guarded(Invoke), Guarded(FindMember), Guarded(Forget), Guarded(FetchChunk), Guarded(Print)];
    }

    /// <returns>How many were pushed.</returns>
    public int PushAll()
    {
        Array.ForEach(functions, env.State.PushCFunction);
        return functions.Length;
    }

    private static int Print(Lua lua)
    {
        Log.Info(lua.ToString(1, callMetamethod: false));
        return 0;
    }

    private KeraLua.LuaFunction Guarded(Func<Lua, int> body) => state =>
    {
        // Calls nest when the host calls back into Lua, so the previous thread is kept and
        // restored in the finally block.
        var outer = env.State;
        var lua = env.State = Lua.FromIntPtr(state) ?? outer;
        // The encoding belongs to the wrapper, and a coroutine's may not be the one set up with
        // the state.
        lua.Encoding = Encoding.UTF8;
        try
        {
            return body(lua);
        }
        catch (Exception exception)
        {
            // Drops arguments and half-pushed results, so that only the two values of the answer
            // are on the stack.
            lua.SetTop(0);
            return Answer(false, exception is HostCallException or LuaException ? exception.Message : exception.ToString());
        }
        finally
        {
            env.State = outer;
        }
    };

    /// <summary>
    /// Slot 1 holds the callable's id and the rest are its arguments: with four values on the
    /// stack, three are passed from slot 2 on.
    /// </summary>
    private int Invoke(Lua lua) => Answer(true, env.Classes.Invoke((int)lua.ToInteger(1), first: 2, count: lua.GetTop() - 1));

    /// <summary>
    /// A key that is not a string names no member and returns nothing. An unknown name falls to the
    /// last case, as a property with neither getter nor setter.
    /// </summary>
    private int FindMember(Lua lua) =>
        lua.Type(2) != LuaType.String
            ? 0
            : env.Classes.Find((int)lua.ToInteger(1), lua.ToString(2, callMetamethod: false), lua.ToBoolean(3)) switch
            {
                { Method: { } method } => Answer(MethodKind, method),
                var property => Answer(PropertyKind, property.Getter, property.Setter),
            };

    private int Forget(Lua lua)
    {
        env.Objects.Forget(1);
        return 0;
    }

    private int FetchChunk(Lua lua)
    {
        string module = lua.ToString(1, callMetamethod: false) ?? "";
        // A module that the loader does not have is no error here: the answer is true with a null
        // source.
        return Answer(true, loader(ref module));
    }

    private int Answer(params ReadOnlySpan<object?> values)
    {
        foreach (object? value in values)
            env.Values.Push(value);
        return values.Length;
    }
}
