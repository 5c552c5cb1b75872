using System.Text;
using Xxtea;

namespace Wallkeepers.App;

/// <summary>Owns the one Lua state in which the menus run, and the decrypted scripts that it runs.</summary>
public sealed class LuaManager : Singleton<LuaManager>
{
    /// <summary>What stands before a script's name in a module name or a chunk key.</summary>
    public const string ChunkPrefix = "luascript/";

    private const string Label = "luascript";
    private const string EntryChunk = "require('luascript/startup')";
    private const int ReviewBuild = 1;

    private readonly Dictionary<string, LuaFunction> funcDic = new(64);
    private readonly Dictionary<string, LuaTable> luaTableDic = new(256);
    private readonly Dictionary<string, byte[]> tempCache = [];

    /// <summary>Problems of scripts that do not compile: a script of the game's own is then only left out, as before.</summary>
    private readonly HashSet<string> uncompiled = [];
    private LuaEnv? luaEnv;
    private LuaTable? luaScript;
    private LuaFunction? logicUpdate;
    private bool _needForceUpdate;

    static LuaManager() => Application.OnShutdown(() => (IsVaild ? Instance : null)?.luaEnv?.Dispose());

    /// <summary>Whether the scripts have been fetched and decrypted.</summary>
    public bool Completed { get; private set; }

    /// <summary>Why the last <see cref="Preload"/> failed; null otherwise.</summary>
    public string? Error { get; private set; }

    public void SetForceUpdateFlag(bool flag) => _needForceUpdate = flag;

    public void Preload()
    {
        (Completed, Error) = (false, null);
        LuaUtils.Print("start load lua ...");
        tempCache.Clear();
        var compiler = new LuaCompiler();
        TextLoads.LoadAll(Label, script => CacheDecrypted(script, compiler), LeaveOut, loadError =>
        {
            compiler.Dispose();
            Error ??= loadError;
            if (Error != null)
                return;
            LuaUtils.Print("start load lua done...");
            Completed = true;
        });
    }

    /// <summary>A component's script, which stays cached for the next component.</summary>
    public byte[]? GetCacheLuaByte(string key) => tempCache.GetValueOrDefault(key);

    /// <summary>Serves a module once; Lua remembers the result from then on.</summary>
    public byte[]? CustomLoader(ref string module) => tempCache.Remove(module, out byte[]? chunk) ? chunk : null;

    public void Init() => CreateLuaEnv();

    public void CreateLuaEnv()
    {
        Dispose();
        luaEnv?.Dispose();
        luaEnv = new LuaEnv(CustomGenConfig.Exposure, CustomLoader);
    }

    public LuaEnv GetLuaEnv() => luaEnv ?? throw new InvalidOperationException("The scripts have not been started.");

    /// <param name="state">The review setting.</param>
    public void Startup(int state)
    {
        CreateLuaEnv();
        SetGlobal("_SDK_TAG_", "MRVN_SDK");
        SetGlobal("_USE_MOSAIC_", false);
        SetGlobal("VIDEO_PATH", LoaderManager.RemoteVideoURL);
        SetGlobal("NOTICE_URL", LoaderManager.NoticeURL);
        SetGlobal("_NEED_FORCE_UPDATE_", _needForceUpdate);
        SetGlobal("FORCE_UPDATE_URL", LoaderManager.ForceUpdateUrl);
        SetGlobal("_EXAMINE_", state == ReviewBuild);
        SetGlobal("_LG", LocalizationManager.currentLanguage);
        SetGlobal("isPlaying", true);

        SafeDoString(EntryChunk);
        BindHostCall();
        Log.Guard(SetSafeAreaY);
        WSManager.Instance.initNetWorkScript();
    }

    /// <summary>Runs the code when there is a Lua state. A failure is logged.</summary>
    public void SafeDoString(string code)
    {
        try
        {
            luaEnv?.Run(Encoding.UTF8.GetBytes(code), "chunk");
        }
        catch (LuaException exception)
        {
            Log.Error($"Lua exception : {exception.Problem}\n {exception.LuaStack}");
        }
    }

    /// <summary>The global table of that name, or null with an error logged.</summary>
    public LuaTable? GetLuaTable(string name)
    {
        if (luaTableDic.TryGetValue(name, out var table))
            return table;
        if (luaEnv?.Globals.Get<LuaTable>(name) is { } found)
            return luaTableDic[name] = found;
        Log.Error($"get lua table error, name {name}");
        return null;
    }

    /// <summary>A table that reads missing keys from the globals and keeps what is written to it.</summary>
    public LuaTable CreateLuaTable() => GetLuaEnv().NewEnvironment();

    public void SetGlobal(string name, bool value) => luaEnv?.Globals.Set(name, value);

    public void SetGlobal(string name, string value) => luaEnv?.Globals.Set(name, value);

    /// <summary>Calls a method of the scripts' <c>HostCall</c> table, when they have defined it.</summary>
    /// <exception cref="LuaException">The function raised an error.</exception>
    public void CallLua(string name, params ReadOnlySpan<object?> args) =>
        funcDic.GetValueOrDefault(name)?.Call([luaScript, .. args]);

    public void SetSafeAreaY() => CallLua(nameof(SetSafeAreaY), GameConstGlobal.SafeAreaY);

    public void OnUpdate(float delta) => logicUpdate?.Call(luaScript, delta);

    /// <summary>Lets go of the cached tables and functions. The Lua state stays.</summary>
    public void Dispose()
    {
        foreach (var reference in funcDic.Values.Concat<LuaReference?>(luaTableDic.Values).Append(luaScript))
            reference?.Dispose();
        funcDic.Clear();
        luaTableDic.Clear();
        (luaScript, logicUpdate) = (null, null);
    }

    public void Reset() => Dispose();

    public override void UnInit()
    {
        Dispose();
        base.UnInit();
    }

    private void BindHostCall()
    {
        luaScript = GetLuaEnv().Globals.Get<LuaTable>("HostCall");
        foreach (var (name, function) in luaScript?.Functions() ?? [])
            funcDic[name] = function;
        if (funcDic.TryGetValue("LogicUpdate", out logicUpdate))
            UpdateManager.AddUpdate(null, 0, OnUpdate);
    }

    /// <returns>Why the script's bytes cannot be read, or null.</returns>
    private string? CacheDecrypted(TextAsset script, LuaCompiler compiler)
    {
        if (script.Bytes.Length == 0)
            return AssetCatalog.IsDownloaded(script) ? $"The script {script.Name} is empty." : null;
        if (XXTEA.Decrypt(script.Bytes) is not { } chunk)
            return $"The script {script.Name} cannot be decrypted.";
        if (compiler.Problem(chunk, ChunkPrefix + script.Name) is { } problem)
        {
            string told = $"The script {script.Name} does not compile: {problem}";
            uncompiled.Add(told);
            return told;
        }
        if (!tempCache.TryAdd(ChunkPrefix + script.Name, chunk))
            Fail($"There are two scripts named {script.Name}.");
        return null;
    }

    private void LeaveOut(string problem)
    {
        if (uncompiled.Remove(problem))
            Log.Error(problem);
        else
            Fail(problem);
    }

    /// <summary>The first problem stops the start-up; later ones are only logged.</summary>
    private void Fail(string problem)
    {
        Log.Error(problem);
        Error ??= problem;
    }
}
