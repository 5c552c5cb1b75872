/*
 * Forwards a component's life cycle to the LuaComponentAdapter that OnCreated starts for the
 * script named in luaScript; with an empty name there is no adapter, and the calls here do
 * nothing.
 */
namespace Wallkeepers.App;

/// <summary>A component whose behaviour is a Lua class script.</summary>
public sealed class LuaComponent : Component
{
    public string luaScript = "";
    public LuaInjection[] luaInjections = [];

    private LuaComponentAdapter? luaAdapter;

    public LuaTable? GetScriptEnv() => luaAdapter?.GetScriptEnv();

    public void OnShow(object? data) => luaAdapter?.OnShow(data);

    protected override void OnCreated() => luaAdapter = LuaComponentAdapter.Start(luaScript, this, luaInjections);

    protected override void OnReady() => luaAdapter?.OnReady();

    protected override void OnDisposed() => luaAdapter?.OnDisposed();
}
