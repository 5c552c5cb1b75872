namespace Wallkeepers.Battle;

/// <summary>A request to spawn one group of a spawn row.</summary>
public struct EnemySpawnerData
{
    /// <summary>The <see cref="EnemySpawner"/> row.</summary>
    public int Id;

    /// <summary>The <see cref="Enemy"/> row chosen among its candidates.</summary>
    public int SpawnEnemyID;
}

/// <summary>The singleton through which the wave schedule requests spawns.</summary>
public struct EnemySpawnerDataQueue
{
    public QueueWriter<EnemySpawnerData> ParallelWriter;
}
