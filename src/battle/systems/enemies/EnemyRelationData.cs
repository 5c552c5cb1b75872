namespace Wallkeepers.Battle;

/// <summary>What one enemy's figure shows in one step.</summary>
public struct EnemyRelationData
{
    public int entityIndex;

    /// <summary>The picture to show: the walking pictures come first, then those of the attack.</summary>
    public int runIndex;

    public Vector3 pos;
    public bool xFlip;
    public bool Dead;

    /// <summary>The enemy's row; given at the spawn only.</summary>
    public int enemyID;

    /// <summary>Hit in this step: the figure flashes.</summary>
    public bool IsBehit;

    public bool CanFlip;
    public bool Attacking;

    /// <summary>A living boss: the record goes to the boss display.</summary>
    public bool IsB;

    public bool IsFreeze, IsBleed, IsBurn, IsPalsy, IsVertigo, IsPoison, IsLock, IsSlowdown;
}
