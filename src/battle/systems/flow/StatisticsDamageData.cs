namespace Wallkeepers.Battle;

/// <summary>Damage to be credited to a general.</summary>
public struct StatisticsDamageData
{
    /// <summary>0 for no general, <see cref="Skill.WallOwner"/> for a wall skill.</summary>
    public int GeneralID;

    public long Value;
}

/// <summary>The singleton through which jobs credit damage.</summary>
public struct StatisticsDamageDataQueue
{
    public QueueWriter<StatisticsDamageData> StatisticsParallelWriter;
}
