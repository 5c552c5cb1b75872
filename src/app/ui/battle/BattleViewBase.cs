namespace Wallkeepers.App;

/// <summary>A view of the battle that is being fought, or was fought last.</summary>
public abstract class BattleViewBase : ViewBase
{
    /// <summary>How many of the battle's enemies the views present.</summary>
    protected const int EnemySlots = 3;

    protected static BattleTempData Battle => BattleTempData.battleTempData;

    protected static string PortraitOf(Enemy enemy) => $"enemy_{enemy.HeadIcon}";

    /// <summary>The enemy for a slot, counted from 1; null when the battle has fewer.</summary>
    protected static Enemy? EnemyIn(int slot) =>
        slot <= Battle.EnemyIDs.Count ? GameConfigManager.GetConfig<Enemy>(Battle.EnemyIDs[slot - 1]) : null;
}
