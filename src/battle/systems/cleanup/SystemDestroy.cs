namespace Wallkeepers.Battle;

/// <summary>
/// Destroys the marked entities, in every frame and not only in logic steps. As enemies go it counts the kills and moves on
/// the wave from which a resumed battle would start.
/// </summary>
public sealed class SystemDestroy : EntitySystem
{
    private const int NoWave = 999;

    private Query markedEnemies = null!;
    private Query players = null!;
    private Query markedTrails = null!;
    private Query marked = null!;
    private Query enemies = null!;

    protected override void OnCreate()
    {
        markedEnemies = Declare().With<EnemyData>().With<DestroyEntityTag>();
        players = Declare().With<PlayerData>();
        markedTrails = Declare().With<TrailData>().With<DestroyEntityTag>();
        marked = Declare().With<DestroyEntityTag>();
        enemies = Declare().With<EnemyData>();
    }

    protected override void OnUpdate()
    {
        foreach (Entity player in players)
            World.Get<PlayerData>(player).KillNum += markedEnemies.Count;
        foreach (Entity bullet in markedTrails)
            EffectManager.Collect(World.Get<TrailData>(bullet).VfxObject);
        foreach (Entity entity in marked)
            World.Destroy(entity);
        AdvanceResumeWave(BattleTempData.battleTempData.tempDataB);
    }

    /// <summary>A resumed battle starts with the oldest wave that still has living enemies.</summary>
    private void AdvanceResumeWave(TempDataB record)
    {
        int oldest = NoWave;
        foreach (Entity enemy in enemies)
            oldest = Math.Min(oldest, World.Get<EnemyData>(enemy).Wave);
        if (oldest == NoWave || oldest <= record.waveRecord)
            return;
        record.waveRecord = oldest;
        record.writeRecord = true;
    }
}
