/*
 * Advances the battle's frame count and time, then keeps two sets of books. Flags in the battle
 * record ask for a snapshot of the current wave or for the storing of one already taken, and
 * RecordCheck serves both from tempRecordDict. Damage that jobs queue through the
 * StatisticsDamageDataQueue singleton is added up afterwards, so a snapshot holds what was
 * credited up to the step before.
 */
using System.Runtime.InteropServices;

namespace Wallkeepers.Battle;

/// <summary>The battle's clock. It also takes and stores the wave snapshots, and adds up each general's damage.</summary>
public sealed class SystemBattle : SystemBattleBase
{
    private readonly EntityQueue<StatisticsDamageData> nativeQueue = new();

    /// <summary>
    /// The snapshot of each wave's start. Which of them is stored is known only when earlier waves are cleared.
    /// </summary>
    private readonly Dictionary<int, string> tempRecordDict = [];

    private Query mines = null!;

    protected override bool AlwaysRuns => true;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    protected override void OnCreate()
    {
        World.Set(World.Create(), new StatisticsDamageDataQueue { StatisticsParallelWriter = nativeQueue.Writer });
        mines = Declare().With<MineTag>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        // Frames are counted in scaled time: at a TimeScale of 2, a span of 90 frames is over in
        // 45 steps.
        BattleTempData.GameFrameCount += GameConstGlobal.TimeScale;
        BattleTempData.SpawnerTimer += GameConstGlobal.TimeScale;
        Battle.BattleTime = BattleTempData.GameFrameCount * GameConstGlobal.DeltaTime;
        // Done before RecordCheck, so that a snapshot asked for in this same step survives the
        // reset.
        if (Battle.ResetRecord)
        {
            Battle.ResetRecord = false;
            tempRecordDict.Clear();
        }
        RecordCheck(Battle.tempDataB);
        CreditDamage(Battle.tempDataB.damageDict);
    }

    private void RecordCheck(TempDataB record)
    {
        // Taking comes before storing, so a request for the current wave finds the snapshot made
        // in the same step.
        if (record.cacheRecord)
        {
            record.cacheRecord = false;
            CopyLiveValues(record);
            tempRecordDict[Battle.Wave] = RecordJson.Write(record);
        }
        if (record.writeRecord)
        {
            record.writeRecord = false;
            // For a wave without a snapshot the request is used up and nothing is written.
            if (tempRecordDict.TryGetValue(record.waveRecord, out string? snapshot))
                RecordUtility.Write(RecordUtility.TempK, snapshot);
        }
    }

    /// <summary>
    /// These values live in the world and in statics, so they are copied just before the record is
    /// written out; one left out here would enter the snapshot stale.
    /// </summary>
    private void CopyLiveValues(TempDataB record)
    {
        PlayerData player = World.Get<PlayerData>(playerE);
        HealthData health = World.Get<HealthData>(playerE);
        record.seed1 = RandomUtils.Seed;
        record.seed2 = World.Get<CentralRandomData>(playerE).Value;
        record.killNum = player.KillNum;
        record.initialChooseCount = player.InitialChooseCount;
        record.towerCount = player.TowerCount;
        record.hpValue = health.Value;
        record.hpNowMax = health.NowMax;
        record.frameCount = BattleTempData.GameFrameCount;
        record.spawnerTimer = BattleTempData.SpawnerTimer;
        record.wave = Battle.Wave;
        // The first snapshot can come before the mines are laid, and they are laid from this very list.
        if (World.GetSystem<SystemWall>() is not { AwaitsMines: true })
            CopyStandingMines(record);
    }

    private void CopyStandingMines(TempDataB record)
    {
        record.mines.Clear();
        foreach (Entity mine in mines)
            record.mines.Add(World.Get<MineTag>(mine).tag);
    }

    private void CreditDamage(Dictionary<int, long> byGeneral)
    {
        while (nativeQueue.TryDequeue(out StatisticsDamageData hit))
        {
            // Hits without a general still leave the queue. A general's first hit creates an entry
            // of 0, and the ref adds to it in place.
            if (hit.GeneralID is not (0 or Skill.WallOwner))
                CollectionsMarshal.GetValueRefOrAddDefault(byGeneral, hit.GeneralID, out _) += hit.Value;
        }
    }
}
