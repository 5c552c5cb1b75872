namespace Wallkeepers.Battle;

/// <summary>What an entity of the battle world is.</summary>
public enum EntityType
{
    None = 0,
    Player = 1,
    PlayerBullet = 2,
    Enemy = 3,
}
