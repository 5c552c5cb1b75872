namespace Wallkeepers.Battle;

/// <summary>The counters of an enemy's walk cycle.</summary>
public struct EnemyAnimationData
{
    /// <summary>The picture shown.</summary>
    public int runIndex;

    /// <summary>Frames for which it has been shown.</summary>
    public int runTimer;

    /// <summary>Pictures in the walk cycle.</summary>
    public int walkFC;

    /// <summary>Frames a picture.</summary>
    public int FC;
}
