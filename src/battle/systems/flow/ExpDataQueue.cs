namespace Wallkeepers.Battle;

/// <summary>The singleton through which jobs report deaths to the battle flow.</summary>
public struct ExpDataQueue
{
    /// <summary>Takes the experience of each killed enemy.</summary>
    public QueueWriter<int> ExpParallelWriter;

    /// <summary>Takes a 1 for each killed boss.</summary>
    public QueueWriter<int> BossParallelWriter;
}
