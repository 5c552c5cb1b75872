using System.Text;
using Wallkeepers.App;
using Wallkeepers.LocalServices;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>A test of the whole game, with its real content and local services, played through the pointer.</summary>
public abstract class GameTest : EngineTest
{
    protected const string Session = "require('luascript/menus/session')";

    protected GameTest()
    {
        UseGameContent();
        Services = ServiceHost.Start(new ServiceOptions(Temp.Combine("services"), PackFolder));
        foreach (var (key, address) in Application.Settings.Section<Dictionary<string, string>>("addresses"))
            UseSetting("addresses", key, address.Replace($":{ServiceOptions.UsualPort}", $":{Services.Port}"));
        UseAccountServices(Services.Address);
        // The tests' pack is not signed, so the content server has nothing that the game would accept.
        UseSetting("addresses", "cdnRootUrl", "");
        Player = new Player(frames => Step(frames));
    }

    protected ServiceHost Services { get; }

    protected Player Player { get; }

    public override void Dispose()
    {
        Services.Dispose();
        base.Dispose();
    }

    protected static void RunLua(string code)
    {
        // Outside a frame, what the script starts would call back on one of the test runner's threads.
        using var frame = FrameTasks.Enter();
        LuaManager.Instance.GetLuaEnv().Run(Encoding.UTF8.GetBytes(code), "test");
    }

    protected static T? Evaluate<T>(string expression)
    {
        RunLua($"evaluated = {expression}");
        return LuaManager.Instance.GetLuaEnv().Globals.Get<T>("evaluated");
    }

    protected void StartAtHome()
    {
        Restart();
        Player.Launch();
        Player.PlayOffline();
    }
}
