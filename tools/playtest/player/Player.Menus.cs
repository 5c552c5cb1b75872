using System.Text.Json;
using Wallkeepers.App;
using Wallkeepers.Config;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

public sealed partial class Player
{
    /// <summary>The preference that holds the offline player's progress.</summary>
    public const string ProgressKey = "progress_0";

    /// <summary>The rows of the list of modes, each at the index of its battle type.</summary>
    public static IReadOnlyList<string> Modes { get; } = ["campaign", "difficulty", "challenge", "tower", "heart", "swordsman"];

    /// <summary>Stores the progress of one who has cleared the campaign. Call it on the first screen.</summary>
    public static void BecomeVeteran()
    {
        const int LevelsPerMode = 100_000;
        var campaign = GameConfigManager.Rows<MapLevel>().Select(level => level.Id).Where(id => id / LevelsPerMode == 1);
        Preferences.SetString(ProgressKey, JsonSerializer.Serialize(new { cleared = campaign, tower = 0 }));
    }

    public void PlayOffline()
    {
        Click("TitleView/entries/offline");
        WaitFor("HomeView");
    }

    public void ChooseMode(string mode)
    {
        Click("HomeView/modes");
        Click($"ModesView/tra_root/list/{mode}");
    }

    /// <summary>Enters the level in the middle of the list.</summary>
    public void StartBattle()
    {
        Click("HomeView/fight");
        WaitFor("BattleView");
    }

    /// <summary>Goes from home into a battle that no menu offers.</summary>
    /// <returns>False when the description is refused; the log says why.</returns>
    public bool EnterBattle(string description)
    {
        static void CloseHome() => UIManager.Instance.CloseView("HomeView", isForce: true);

        using (FrameTasks.Enter())
        {
            if (!GameInterface.GoToFight(description, rebattle: false, CloseHome))
                return false;
        }
        WaitFor("BattleView");
        return true;
    }
}
