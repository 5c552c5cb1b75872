using Engine.UI;

namespace Wallkeepers.App;

/// <summary>
/// Runs a class script for one component, in an environment of its own, and calls its functions by name. When the script
/// is missing, every operation does nothing.
/// </summary>
public sealed class LuaComponentAdapter
{
    public const string SceneObjectKey = "Engine.SceneObject";
    public const string TransformKey = "Engine.Transform";

    private static readonly Dictionary<string, Type?> _propTypeDict = new()
    {
        ["Engine.UI.Text"] = typeof(Text),
        ["Engine.UI.UI_Button"] = typeof(UI_Button),
        ["Engine.UI.UI_RawImage"] = typeof(UI_RawImage),
        ["Engine.UI.UI_Image"] = typeof(UI_Image),
        ["Engine.UI.Slider"] = typeof(Slider),
        ["Engine.UI.Image"] = typeof(Image),
        ["TableView"] = typeof(TableView),
        ["GridView"] = typeof(GridView),
    };

    private readonly Component owner;
    private readonly Dictionary<string, LuaFunction?> _luaFuncDict = [];
    private LuaTable? _scriptEnv;
    private LuaInjection[] _luaInjections = [];

    public LuaComponentAdapter(string luaScript, Component owner)
    {
        this.owner = owner;
        var manager = LuaManager.Instance;
        if (manager.GetCacheLuaByte(LuaManager.ChunkPrefix + luaScript) is not { } chunk)
        {
            Log.Error($"无效的CLASS：{luaScript}");
            return;
        }

        _scriptEnv = manager.CreateLuaTable();
        _scriptEnv.Set("self", _scriptEnv);
        _scriptEnv.Set("sceneObject", owner.SceneObject);
        _scriptEnv.Set("transform", owner.Transform);
        _scriptEnv.Set("viewName", luaScript);
        manager.GetLuaEnv().Run(chunk, luaScript, _scriptEnv);
    }

    /// <summary>
    /// Binds the owner's script, injects its children and calls its <c>OnCreated</c>. Null when it names no script.
    /// </summary>
    public static LuaComponentAdapter? Start(string luaScript, Component owner, LuaInjection[]? luaInjections = null)
    {
        if (luaScript.Length == 0)
            return null;
        var adapter = new LuaComponentAdapter(luaScript, owner);
        adapter.Injection(luaInjections);
        // The owner must get its adapter even so, or the script would never be torn down.
        Log.Guard(adapter.OnCreated);
        return adapter;
    }

    /// <summary>The component class that an injection's type key names, if any.</summary>
    public static Type? ComponentTypeOf(string key) =>
        _propTypeDict.TryGetValue(key, out var type) ? type : _propTypeDict[key] = ContentTypes.Component(key);

    public LuaTable? GetScriptEnv() => _scriptEnv;

    public void Injection(LuaInjection[]? luaInjections)
    {
        if (_scriptEnv == null)
            return;
        _luaInjections = [.. luaInjections?.OfType<LuaInjection>() ?? []];
        foreach (var injection in _luaInjections)
            Inject(_scriptEnv, injection);
    }

    public void OnCreated() => CallAnew(nameof(OnCreated));

    public void OnReady() => CallAnew(nameof(OnReady));

    public void OnShow(object? data) => CallAnew(nameof(OnShow), [data]);

    public void AfterShow() => CallAnew(nameof(AfterShow));

    public void OnDisposed()
    {
        if (_scriptEnv == null)
            return;
        Log.Guard(() => CallAnew(nameof(OnDisposed)));
        foreach (string key in _luaInjections.Select(injection => injection.name).Concat(["self", "sceneObject", "transform"]))
            _scriptEnv.Set(key, null);
        foreach (var function in _luaFuncDict.Values)
            function?.Dispose();
        _luaFuncDict.Clear();
        _scriptEnv.Dispose();
        (_scriptEnv, _luaInjections) = (null, []);
    }

    /// <summary>The first answer for a name stands, also when it is that there is no such function.</summary>
    public LuaFunction? GetLuaMethod(string methodName)
    {
        if (!_luaFuncDict.TryGetValue(methodName, out var function) && _scriptEnv != null)
            _luaFuncDict[methodName] = function = _scriptEnv.Get<LuaFunction>(methodName);
        return function;
    }

    public void Action(string methodName, params ReadOnlySpan<object?> arguments) => GetLuaMethod(methodName)?.Call(arguments);

    private void CallAnew(string methodName, params ReadOnlySpan<object?> arguments)
    {
        using var function = _scriptEnv?.Get<LuaFunction>(methodName);
        function?.Call(arguments);
    }

    private void Inject(LuaTable environment, LuaInjection injection)
    {
        string ownerName = owner.SceneObject.Name;
        if ((injection.node ?? owner.Transform.Find(injection.path)) is not { } target)
            Log.Error($"{ownerName} {injection.name} is null.");
        else if (injection.clas == SceneObjectKey)
            environment.Set(injection.name, target.SceneObject);
        else if (injection.clas == TransformKey)
            environment.Set(injection.name, target);
        else if (ComponentTypeOf(injection.clas) is { } type)
            environment.Set(injection.name, target.SceneObject.Get(type));
        else
            Log.Error($"{ownerName} 注入了无效的CLASS：{injection.clas} @ {injection.path}");
    }
}
