using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>A test of the game's own views, over a battle that it describes.</summary>
public abstract class ViewTest : GameTest
{
    protected static BattleTempData Battle => BattleTempData.battleTempData;

    protected static UIManager Views => UIManager.Instance;

    protected static bool IsPaused => WorldManager.Instance.RunState;

    protected static string TextOf(int id) => LocalizationManager.GetText(id);

    protected static string? PictureAt(string path) => Player.Find(path)!.SceneObject.Require<RawImage>().Texture?.Name;

    /// <summary>Starts a newcomer's battle; by default the second level, which opens without a dialogue.</summary>
    /// <param name="changes">Lua statements that change the description <c>d</c>.</param>
    protected void EnterBattle(string changes = "", string mode = "campaign", int level = 100002)
    {
        StartAtHome();
        RunLua($"""
            local Progression = require('luascript/game/progression')
            local d = Progression.describe('{mode}', {level}, Progression.newProgress(), 10015, 1)
            d.token = '{mode}:{level}'
            {changes}
            GameInterface.GoToFight(require('luascript/lib/json').encode(d), false, function()
                UIManager.Instance:CloseView('HomeView', true)
            end)
            """);
        Player.WaitUntil(() => Player.Sees("BattleView") && !Player.Sees("HomeView"), "the battle");
        Step(5);
    }

    /// <summary>Opens a view as the battle does: over a paused field.</summary>
    protected void PauseFor<T>(object? data)
        where T : AbstractView
    {
        WorldManager.Instance.Pause(over: false);
        bool isShown = false;
        Views.OpenView<T>(data, () => isShown = true);
        StepUntil(() => isShown);
    }
}
