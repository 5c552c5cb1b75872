/*
 * Drains the queue that the wave schedule writes to and builds each requested group, as single
 * enemies or as a formation. SpawnGroup moves Battle.Wave to the row's wave, and LogicUpdate
 * compares it with the value from before the loop to decide whether BeginWave is due. Positions
 * come from one generator started with the battle's seed, so they depend on the order of the
 * requests.
 */
namespace Wallkeepers.Battle;

/// <summary>Turns the wave schedule's requests into enemies, and does what a new wave brings about.</summary>
public sealed class SystemEnemySpawner : SystemBattleBase
{
    /// <summary>How far from the middle of the road a formation's anchor may lie.</summary>
    private const float FormationRange = 1.45f;

    private const int ExtraPickWave = 4;

    private readonly EntityQueue<EnemySpawnerData> spawnerDataQueue = new();
    private CRandom cRandom = null!;

    protected override bool AlwaysRuns => true;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    protected override void OnCreate()
    {
        cRandom = new CRandom(Battle.Seed);
        World.Set(World.Create(), new EnemySpawnerDataQueue { ParallelWriter = spawnerDataQueue.Writer });
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        // Read before the queue is drained: requests for wave 2 and then wave 3 in one step call
        // BeginWave once, for wave 3.
        int waveBefore = Battle.Wave;
        while (spawnerDataQueue.TryDequeue(out EnemySpawnerData request))
        {
            if (GameConfigManager.GetConfig<EnemySpawner>(request.Id) is { } row)
                SpawnGroup(row, request.SpawnEnemyID);
        }
        if (Battle.Wave > waveBefore)
            BeginWave();
    }

    private void SpawnGroup(EnemySpawner row, int enemyID)
    {
        // Set before anything is spawned, so the wave advances even when the formation or the
        // enemy turns out to be unknown.
        Battle.Wave = row.W;
        if (row.S != 0)
        {
            SpawnShapeEntity(row, enemyID);
            return;
        }
        for (int i = 0; i < row.N; i++)
            SpawnUnitEntity(row, enemyID);
    }

    private void SpawnUnitEntity(EnemySpawner config, int enemyID)
    {
        float x = cRandom.NextFloat(GameConstGlobal.ViewBorderL, GameConstGlobal.ViewBorderR);
        SpawnUtility.SpawnEnemy(World, config, enemyID, new Vector3(x, SpawnUtility.EntryY, 0), shape: false);
    }

    private void SpawnShapeEntity(EnemySpawner config, int enemyID)
    {
        var anchor = new Vector3(cRandom.NextFloat(-FormationRange, FormationRange), SpawnUtility.EntryY, 0);
        // The anchor has already been drawn here, so a row with an unknown shape still moves the
        // random sequence on.
        if (Formations.LayOut(config.S, anchor, config.N) is not { } positions)
        {
            Log.Error($"EnemySpawner row {config.Id} is skipped: there is no formation {config.S}.");
            return;
        }
        foreach (Vector3 position in positions)
            SpawnUtility.SpawnEnemy(World, config, enemyID, position, shape: true);
    }

    private void BeginWave()
    {
        int healPercent = Battle.SkillGlobalAttribute.wavehp;
        if (healPercent > 0)
        {
            // The heal is a share of NowMax, and it is only queued in the player's buffer here,
            // not applied.
            int heal = BattleMath.Percent(World.Get<HealthData>(playerE).NowMax, healPercent);
            World.Buffer<AddHpBuffer>(playerE).Add(new AddHpBuffer { Type = RecoverHpType.Value, Value = heal });
        }
        Battle.tempDataB.cacheRecord = true;
        if (Battle.CountsDamage && Battle.Wave == ExtraPickWave)
            Battle.GrantPicks(ref World.Get<PlayerData>(playerE), 1);
    }
}
