/*
 * Passes a view's life cycle on to a Lua script through an adapter that OnCreated starts.
 */
namespace Wallkeepers.App;

/// <summary>A view whose logic is a Lua class script.</summary>
public class LuaViewBase : ViewBase
{
    public string luaScript = "";
    public LuaInjection[] luaInjections = [];

    protected LuaComponentAdapter? luaAdapter { get; private set; }

    public override void OnShow(object? data)
    {
        // The base places the view and starts any pop-in before the script hears of the show.
        base.OnShow(data);
        luaAdapter?.OnShow(data);
    }

    /// <summary>
    /// ViewBase calls this only at the end of a pop-in, so without one the script gets no such
    /// call.
    /// </summary>
    public override void AfterShow() => luaAdapter?.AfterShow();

    protected override void OnCreated()
    {
        base.OnCreated();
        luaAdapter = LuaComponentAdapter.Start(luaScript, this, luaInjections);
    }

    protected override void OnReady() => luaAdapter?.OnReady();

    protected override void OnDisposed() => luaAdapter?.OnDisposed();
}
