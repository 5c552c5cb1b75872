namespace Wallkeepers.Battle;

/// <summary>A request for a battle sound.</summary>
public struct SoundSpawnerData
{
    public int SoundId;
}

/// <summary>The singleton through which jobs request sounds.</summary>
public struct SpawnerDataQueue
{
    public QueueWriter<SoundSpawnerData> SoundParallelWriter;
}
