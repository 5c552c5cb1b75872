using System.Collections.Concurrent;
using System.Text;
using KeraLua;

namespace Wallkeepers.App;

/// <summary>Gives the source of a module, or null when there is none.</summary>
public delegate byte[]? ModuleLoader(ref string module);

/// <summary>A sandboxed Lua state that sees what a <see cref="LuaExposure"/> lists. Main thread only.</summary>
public sealed class LuaEnv : IDisposable
{
    /// <summary>
    /// The most instructions that one call from the host into Lua may run, with all that it leads to. The longest call of
    /// the game's own scripts, in the tour and in the game's tests, ran about 51,000, and decoding the densest message that
    /// the game server's line takes (<see cref="WebSocketClient.MaxMessageBytes"/>) about 630,000. A script that loops
    /// for ever reaches this in a fraction of a second, or in about two seconds if each turn calls the host.
    /// </summary>
    public const long InstructionBound = 10_000_000;

    private const int SpareSlots = 8;

    private readonly Lua main = new() { Encoding = Encoding.UTF8 };
    private readonly ConcurrentQueue<int> released = [];
    private readonly HostFunctions hostFunctions;
    private readonly int prelude;
    private int tidiedInFrame;
    private bool isClosed;

    public LuaEnv(LuaExposure exposure, ModuleLoader loader)
    {
        State = main;
        Objects = new HostObjects(this);
        Values = new LuaValues(this, exposure);
        Classes = new HostClasses(Values, exposure);
        hostFunctions = new HostFunctions(this, loader);
        prelude = RunPrelude();

        PushFromPrelude("globals");
        Globals = new LuaTable(this, Anchor());
        foreach (var type in exposure.Globals)
        {
            using var table = CallPrelude<LuaTable>("new_class", Classes.IdOf(type), type.Name);
            Globals.Set(type.Name, table);
        }
    }

    public LuaTable Globals { get; }

    /// <summary>How many Lua values the host holds, and how many host objects Lua holds.</summary>
    public (int LuaValues, int HostObjects) References => (Anchored, Objects.Count);

    /// <summary>The running Lua thread: a coroutine's while it is calling the host.</summary>
    internal Lua State { get; set; }

    internal HostObjects Objects { get; }

    internal LuaValues Values { get; }

    internal HostClasses Classes { get; }

    private int Anchored { get; set; }

    /// <summary>Runs source text; binary chunks are refused.</summary>
    /// <exception cref="LuaException">It does not compile, or raised an error.</exception>
    public void Run(byte[] code, string chunkName, LuaTable? environment = null) =>
        CallPrelude<Ignored>("run", code, chunkName, environment);

    /// <summary>A table whose missing keys are looked up among the globals.</summary>
    public LuaTable NewEnvironment() => CallPrelude<LuaTable>("new_environment")!;

    /// <summary>Collects on both sides until what only the other side's garbage held is gone too.</summary>
    public void CollectGarbage()
    {
        for (int round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Tidy();
            State.GarbageCollector(LuaGC.Collect, 0);
        }
    }

    public void Dispose()
    {
        isClosed = true;
        main.Dispose();
    }

    /// <summary>Pops the top value into the registry and returns its slot.</summary>
    internal int Anchor()
    {
        Anchored++;
        return State.Ref(LuaRegistry.Index);
    }

    /// <summary>Safe on the finaliser's thread: the slot is freed later, on the main one.</summary>
    internal void Release(int slot) => released.Enqueue(slot);

    internal T? Call<T>(LuaFunction function, ReadOnlySpan<object?> arguments) => CallProtected<T>(function, null, arguments);

    /// <summary>Even reading a table can run a script's metamethod, so it too goes through a protected call.</summary>
    internal T? CallPrelude<T>(string name, params ReadOnlySpan<object?> arguments) => CallProtected<T>(null, name, arguments);

    internal void PushFromPrelude(string name)
    {
        State.RawGetInteger(LuaRegistry.Index, prelude);
        State.GetField(-1, name);
        State.Remove(-2);
    }

    /// <summary>A callback that outlives the state, such as a timer's while the game quits, does nothing.</summary>
    private T? CallProtected<T>(LuaFunction? function, string? preludeName, ReadOnlySpan<object?> arguments)
    {
        if (isClosed)
            return default;
        if (tidiedInFrame != Clock.Frame)
            Tidy();
        if (!State.CheckStack(arguments.Length + SpareSlots))
            throw new LuaException("stack overflow");

        int top = State.GetTop();
        try
        {
            PushFromPrelude("on_error");
            PushFromPrelude("guard");
            if (preludeName != null)
                PushFromPrelude(preludeName);
            else
                Values.Push(function);
            foreach (object? argument in arguments)
                Values.Push(argument);
            if (State.PCall(arguments.Length + 1, 1, top + 1) != LuaStatus.OK)
                throw new LuaException(State.ToString(-1, callMetamethod: false) ?? "unknown error");
            return Values.FitOf(top + 2, typeof(T)) != Fit.None && Values.Read(top + 2, typeof(T)) is T result ? result : default;
        }
        finally
        {
            State.SetTop(top);
        }
    }

    private void Tidy()
    {
        tidiedInFrame = Clock.Frame;
        for (; released.TryDequeue(out int slot); Anchored--)
            State.Unref(LuaRegistry.Index, slot);
        Objects.DropDestroyed();
    }

    private int RunPrelude()
    {
        using var reader = new StreamReader(typeof(LuaEnv).Assembly.GetManifestResourceStream("prelude.lua")!);
        if (main.LoadString(reader.ReadToEnd(), "=prelude") != LuaStatus.OK
            || main.PCall(PushPreludeArguments(), 1, 0) != LuaStatus.OK)
            throw new LuaException(main.ToString(-1, callMetamethod: false));
        return main.Ref(LuaRegistry.Index);
    }

    private int PushPreludeArguments()
    {
        int count = hostFunctions.PushAll();
        main.PushInteger(InstructionBound);
        return count + 1;
    }

    /// <summary>The result type of a call whose result nobody wants: no Lua value fits it.</summary>
    internal readonly struct Ignored;
}
