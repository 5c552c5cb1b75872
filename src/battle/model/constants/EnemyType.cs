namespace Wallkeepers.Battle;

/// <summary>Names of enemy kinds. The battle itself tells a boss by <see cref="Config.Enemy.TypeBoss"/>.</summary>
public enum EnemyType
{
    Noen = 0,
    Enemy = 1,
    Elite = 2,
    Boss = 3,
    Shape = 50,
}
