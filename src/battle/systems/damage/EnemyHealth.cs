namespace Wallkeepers.Battle;

internal static class EnemyHealth
{
    public static float PercentOfMax(in EnemyData enemy, int percent) => enemy.HpMax * percent * 0.01f;

    /// <summary>Sets the health, within its bounds, and the percentage that goes with it.</summary>
    public static void Set(ref EnemyData enemy, long value)
    {
        enemy.HpValue = Math.Max(0, Math.Min(value, enemy.HpMax));
        enemy.HpP = (int)((float)enemy.HpValue / enemy.HpMax * 100);
    }
}
