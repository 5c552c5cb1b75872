namespace Wallkeepers.Battle;

/// <summary>A reply of the wall to an enemy that has attacked it.</summary>
/// <param name="p1">The enemy's <see cref="EnemyData.eid"/>.</param>
/// <param name="p2">The damage of a counter-attack, or the distance of a push-back in hundredths of a unit.</param>
/// <param name="p3">The kind of reply.</param>
internal readonly record struct param3(int p1, int p2, int p3)
{
    public const int Counterattack = 1;
    public const int PushBack = 2;
}
