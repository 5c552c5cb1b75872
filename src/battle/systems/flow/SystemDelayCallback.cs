namespace Wallkeepers.Battle;

/// <summary>
/// Fires the delayed events of the battle flow: the announcement of a win, and the start of the next tower floor.
/// </summary>
public sealed class SystemDelayCallback : SystemBattleBase
{
    private const int FloorsWithFreePicks = 5;
    private const int FreePicksPerFloor = 2;

    private Query delayed = null!;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    protected override void OnCreate()
    {
        delayed = Declare().With<DelayCallbackData>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        foreach (Entity entity in delayed)
        {
            DelayCallbackData callback = World.Get<DelayCallbackData>(entity);
            if (BattleTempData.GameFrameCount < callback.EndFrame)
                continue;
            World.Destroy(entity);
            // The player may have retreated while the event was pending.
            if (!Battle.HasEnded)
                Fire(callback.DelayType);
        }
    }

    private void Fire(DelayType type)
    {
        if (type == DelayType.DelayWin)
        {
            WorldManager.Instance.Pause(over: true);
            Battle.BattleEnd(BattleState.Win);
        }
        else if (type == DelayType.DelayNext)
        {
            StartNextFloor();
        }
    }

    private void StartNextFloor()
    {
        BattleTempData.SpawnerTimer = 0;
        Battle.Reset();
        RestartSnapshots();
        WorldManager.Instance.Reset();
        BattleShell.Current.BattleView?.SetMap();
        GrantFreePicks(ref World.Get<PlayerData>(playerE));
        TowerUtility.ShowUI = Battle.IsTower;
        Battle.BattleState = BattleState.Run;
    }

    /// <summary>
    /// A floor counts its waves from 1 again. Its start is stored at once, so that a resume keeps the floors climbed.
    /// </summary>
    private static void RestartSnapshots()
    {
        Battle.ResetRecord = true;
        TempDataB record = Battle.tempDataB;
        record.waveRecord = Battle.Wave;
        record.cacheRecord = record.writeRecord = true;
    }

    private static void GrantFreePicks(ref PlayerData player)
    {
        if (player.TowerCount++ < FloorsWithFreePicks)
            Battle.GrantPicks(ref player, FreePicksPerFloor);
    }
}
