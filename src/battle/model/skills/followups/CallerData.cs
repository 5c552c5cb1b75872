namespace Wallkeepers.Battle;

/// <summary>A request to raise a slain enemy as an ally.</summary>
public struct CallerData
{
    /// <summary>The enemy row whose figure the ally shows.</summary>
    public int EnemyID;

    /// <summary>Percent by which its attack exceeds the lord's.</summary>
    public int UpATK;

    /// <summary>Frames for which it stays.</summary>
    public int Lifetime;

    /// <summary>The skill row of its bullets.</summary>
    public int SkillID;

    public Vector3 Pos;
}

/// <summary>The singleton through which the enemy system reaches the queue of ally requests.</summary>
public struct CallerDataQueue
{
    public QueueWriter<CallerData> CallerDataParallelWriter;
}
