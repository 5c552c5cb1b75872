namespace Wallkeepers.Battle;

/// <summary>A damage bonus of the player that holds only under a condition.</summary>
public struct ExtraDamageBuffer
{
    private const int EarlyWaves = 269;
    private const int HealthyEnemy = 270;
    private const int WeakWall = 271;
    private const int NearEnemy = 272;
    private const int StrongWall = 286;

    /// <summary>The effect code, which selects the condition.</summary>
    public int Type;

    /// <summary>
    /// The condition's threshold: a wave, hundredths of a percent of enemy health, a percent of wall health or a height.
    /// </summary>
    public int P1;

    /// <summary>Extra damage, percent.</summary>
    public int Value;

    public static bool IsExtraDamage(int t) => t is EarlyWaves or HealthyEnemy or WeakWall or NearEnemy or StrongWall;

    /// <summary>
    /// Sums the bonuses against an enemy of the given wave, health percent and height, at the wall's health percent.
    /// </summary>
    public static int Check(EntityBuffer<ExtraDamageBuffer> buffer, int wave, int hpPercent, int healthPercent, float y)
    {
        int sum = 0;
        foreach (ref readonly var entry in buffer)
        {
            bool holds = entry.Type switch
            {
                EarlyWaves => wave <= entry.P1,
                HealthyEnemy => hpPercent * 100 > entry.P1,
                WeakWall => healthPercent < entry.P1,
                NearEnemy => y <= entry.P1,
                StrongWall => healthPercent > entry.P1,
                _ => false,
            };
            if (holds)
                sum += entry.Value;
        }
        return sum;
    }
}
