/*
 * Builds the battle's result from its current state and hands it to the shell once, as indented
 * JSON.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wallkeepers.Battle;

public sealed partial class BattleTempData
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The result has been reported.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>Hands the result to the shell. A battle has one result: later calls do nothing.</summary>
    public void BattleEnd(BattleState battleResult)
    {
        if (HasEnded)
            return;
        // Set before the report, so that a call made during ReportResult returns at once.
        HasEnded = true;
        // Values are taken as they stand, so hp_bar and kill_num must be filled in beforehand. A
        // scored battle gives isWin true whatever battleResult says.
        var result = new JsonObject
        {
            ["p"] = hp_bar,
            ["t"] = Second,
            ["kill_num"] = kill_num,
            ["battleResult"] = (int)battleResult,
            ["isWin"] = IsScored || battleResult == BattleState.Win,
            ["levelID"] = LevelID,
            ["token"] = Token,
            ["towerLevel"] = tempDataB.towerLevel,
            ["battleType"] = (int)BattleType,
            ["damage"] = tempDataB.damage,
        };
        BattleShell.Current.ReportResult(result.ToJsonString(Indented));
    }
}
