namespace Wallkeepers.Battle;

/// <summary>One entry of the wave schedule: a spawn row, the enemy drawn for it, and how far it has got.</summary>
internal sealed class TempSpawnData(EnemySpawner row, int spawnEnemyID)
{
    /// <summary>The start time has been reached.</summary>
    public bool Startup = row.ST == 0;

    /// <summary>The entry still has work to do.</summary>
    public bool Enable = true;

    /// <summary>Frames gathered towards a stream's next request.</summary>
    public int SpawnTimer;

    public EnemySpawner Row => row;
    public int SpawnEnemyID => spawnEnemyID;
    public int Type => row.T1;
    public int Wave => row.W;
    public int StartTime => row.ST;
    public int Duration => row.D;
    public int EndTime => StartTime + Duration;
    public int SpawnRate => row.SR;
}
