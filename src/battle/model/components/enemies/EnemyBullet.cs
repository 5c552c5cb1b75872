namespace Wallkeepers.Battle;

/// <summary>A shot on its way down to the wall.</summary>
public struct EnemyBullet
{
    /// <summary>Damage to the wall.</summary>
    public int atk;

    /// <summary>Serial number of the enemy that fired it.</summary>
    public int eid;
}
