/*
 * Gives Lua tests a running script environment and short ways to run code in it. StartScripts must
 * come first, since Run and Evaluate use the environment that LuaManager holds.
 */
using System.Text;
using Wallkeepers.App;

namespace Wallkeepers.Tests;

/// <summary>A test that starts the scripts it is given, without the start-up chain, on a bare set of canvases.</summary>
public abstract class ScriptTest : EngineTest
{
    private const string Canvases = """
        {
          "components": { "UIManager": {} },
          "children": [
            { "name": "MainCanvas", "rect": {}, "components": { "Canvas": {} }, "children": [{ "name": "tra_mask", "rect": {} }] },
            { "name": "PopCanvas", "rect": {}, "components": { "Canvas": {} } },
            { "name": "FloatingCanvas", "rect": {}, "components": { "Canvas": {} } },
            { "name": "MaskCanvas", "rect": {}, "components": { "Canvas": {} } }
          ]
        }
        """;

    protected static LuaEnv Lua => LuaManager.Instance.GetLuaEnv();

    /// <summary>
    /// The chunk name "test" is what error positions such as "test:2" begin with.
    /// </summary>
    protected static void Run(string code) => Lua.Run(Encoding.UTF8.GetBytes(code), "test");

    protected static T? Evaluate<T>(string expression)
    {
        // The value travels through the Lua global "result", so each call overwrites the last one.
        Run($"result = {expression}");
        return Lua.Globals.Get<T>("result");
    }

    protected void StartScripts(string startup, params (string Path, string Text)[] sources)
    {
        UseContent([("lua/startup.lua", startup), ("templates/UIManager.json", Canvases), .. sources]);
        // The canvases and the timers are in place before the start-up script runs, and a frame
        // passes between Preload and Startup.
        Load<Template>("UIManager").Instantiate();
        TimerScheduler.Instance.Init();
        LuaManager.Instance.Preload();
        Step();
        LuaManager.Instance.Startup(0);
    }
}
