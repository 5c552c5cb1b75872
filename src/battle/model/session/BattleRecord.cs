/*
 * Holds the stored battle mark, description, snapshot and tower buffs as they were before an entry
 * overwrites them, so that an entry whose loading fails can put them back.
 */
namespace Wallkeepers.Battle;

/// <summary>A copy of everything stored about the player's latest battle.</summary>
public sealed record BattleRecord(bool IsInProgress, string Description, string Snapshot, string TowerBuffs)
{
    public static BattleRecord Read() => new(
        RecordUtility.IsBattling(),
        RecordUtility.Read(RecordUtility.Data_K),
        RecordUtility.Read(RecordUtility.TempK),
        RecordUtility.Read(RecordUtility.TowerK));

    /// <summary>
    /// Writes under the keys selected now, so the same player must be selected as at Read.
    /// </summary>
    public void Restore()
    {
        RecordUtility.Write(RecordUtility.Data_K, Description);
        RecordUtility.Write(RecordUtility.TempK, Snapshot);
        RecordUtility.Write(RecordUtility.TowerK, TowerBuffs);
        if (IsInProgress)
            RecordUtility.SetBattling();
        else
            RecordUtility.ClearBattling();
    }
}
