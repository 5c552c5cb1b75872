/*
 * Plans a level in advance, then plays it back against the spawner timer. Reset picks the level,
 * has Schedule turn its rows into entries of spawnDataList, and preloads the skill effects of the
 * enemies. LogicUpdate goes through the entries at each step: a stream of ordinary enemies sends
 * requests to the queue that SystemEnemySpawner drains, while a boss is spawned directly and a
 * warning is only shown.
 */
using static Wallkeepers.Config.EnemySpawnerExpand;

namespace Wallkeepers.Battle;

/// <summary>
/// The wave schedule: turns a level's spawn rows into entries, and fires each when the spawner timer reaches it.
/// </summary>
public sealed class SystemSpawner : SystemBattleBase
{
    private const int FloorsPerBoss = 4;
    private const float WarningSeconds = 3;

    private readonly List<TempSpawnData> spawnDataList = new(64);

    private static BattleTempData Battle => BattleTempData.battleTempData;

    /// <summary>Schedules the level, or the current tower floor. The entries of earlier floors stay.</summary>
    public void Reset()
    {
        int? level = Battle.towerConfig is { } floor
            ? TowerLevelDraw.Draw(floor, Battle.Seed, Battle.tempDataB.counter)
            : Battle.LevelID;
        if (level == null)
            Log.Error($"Tower floor {Battle.tempDataB.towerLevel} has no [level, weight] rows to draw from.");
        Schedule(level is int id ? GetConfigList(id) ?? [] : []);
        // Must follow Schedule, since it reads the new entries and the EnemyIDs that ChooseEnemy
        // may have extended.
        PreloadEnemySkills();
    }

    protected override void OnCreate()
    {
        Declare().With<EnemySpawnerDataQueue>();
        Reset();
    }

    protected override void LogicUpdate()
    {
        int timer = BattleTempData.SpawnerTimer;
        bool anyLeft = false;
        foreach (TempSpawnData entry in spawnDataList)
        {
            // Startup stays set once the start has been reached, even if the timer later goes
            // back.
            entry.Startup |= timer >= entry.StartTime;
            if (entry is { Enable: true, Startup: true })
                Fire(entry, timer);
            anyLeft |= entry.Enable;
        }

        // A resume just after the last wave's only spawn finds nothing left to raise the wave, and could never be won.
        if (!anyLeft && !Battle.IsNewBattle)
            Battle.Wave = Battle.MaxWave;
    }

    private void PreloadEnemySkills()
    {
        // The list that the player sees need not name every enemy that comes; in the tower it has only the drawn ones.
        var scheduled = spawnDataList.Where(entry => entry.Type is Type_Enemy or Type_Boss).Select(entry => entry.SpawnEnemyID);
        HashSet<string> requested = [];
        foreach (int enemyID in Battle.EnemyIDs.Union(scheduled))
        {
            if (GameConfigManager.GetConfig<Enemy>(enemyID) is { SkillID: not 0 } enemy
                && GameConfigManager.GetConfig<Skill>(enemy.SkillID) is { VFX.Length: > 0 } skill
                && requested.Add(skill.VFX))
            {
                BattleResManager.Load(skill.VFX);
            }
        }
    }

    private static int ChooseEnemy(List<int> candidates, CRandom random)
    {
        // Without a choice nothing is drawn, so only rows with two or more candidates affect later
        // picks. An empty list, which a warning row may have, gives 0.
        if (candidates.Count < 2)
            return candidates.FirstOrDefault();
        int enemyID = candidates[random.NextInt(0, candidates.Count)];
        if (!Battle.EnemyIDs.Contains(enemyID))
            Battle.EnemyIDs.Add(enemyID);
        return enemyID;
    }

    private void Schedule(List<EnemySpawner> rows)
    {
        // In the tower, bosses come when the counter is 3, 7, 11 and so on; elsewhere they are not
        // held back.
        bool hasBosses = !Battle.IsTower || Battle.tempDataB.counter % FloorsPerBoss == FloorsPerBoss - 1;
        var random = new CRandom(Battle.Seed);
        Battle.MaxWave = 0;
        foreach (EnemySpawner row in rows.Where(row => hasBosses || row.T1 is not (Type_Boss or Type_BossWarning)))
        {
            if (row is { T1: Type_Enemy or Type_Boss, E.Count: 0 })
            {
                Log.Error($"EnemySpawner row {row.Id} is skipped: it names no enemy.");
                continue;
            }
            // Rows filtered out or skipped above do not raise MaxWave, so it follows only what is
            // really scheduled.
            Battle.MaxWave = Math.Max(Battle.MaxWave, row.W);
            spawnDataList.Add(new TempSpawnData(row, ChooseEnemy(row.E, random)));
        }
    }

    private void Fire(TempSpawnData entry, int timer)
    {
        if (entry.Type == Type_Enemy)
        {
            RunStream(entry, timer);
            return;
        }

        entry.Enable = false;
        if (entry.Type == Type_Boss)
        {
            SpawnUtility.SpawnEnemy(World, entry.Row, entry.SpawnEnemyID, new Vector3(0, SpawnUtility.EntryY, 0), shape: false);
            // A boss bypasses the queue, so SpawnGroup does not set the wave for it.
            Battle.Wave = entry.Wave;
        }
        else if (entry.Type == Type_BossWarning)
        {
            BattleShell.Current.BattleView?.ShowBattleWarning(WarningSeconds);
        }
    }

    private void RunStream(TempSpawnData entry, int timer)
    {
        entry.Enable = timer <= entry.EndTime;
        // The second test matters when the timer has gone back below StartTime after Startup was
        // set: the stream waits but stays enabled.
        if (!entry.Enable || timer < entry.StartTime)
            return;
        entry.SpawnTimer += GameConstGlobal.TimeScale;
        if (entry.SpawnTimer < entry.SpawnRate)
            return;
        // Keeping the remainder holds the average rate. With a rate of 10 and a TimeScale of 3,
        // counting from 0, the fourth step reaches 12 and sends a request; the 2 left over brings
        // the next one after three steps.
        entry.SpawnTimer -= entry.SpawnRate;
        var request = new EnemySpawnerData { Id = entry.Row.Id, SpawnEnemyID = entry.SpawnEnemyID };
        World.Single<EnemySpawnerDataQueue>().ParallelWriter.Enqueue(request);
    }
}
