namespace Wallkeepers.Battle;

public static class BattleMath
{
    /// <summary>The multiplier that raises a value by so many percent.</summary>
    public static float Factor(float percent) => percent * 0.01f + 1f;

    /// <summary>A percentage of an amount, truncated. The product is taken in 32 bits.</summary>
    public static int Percent(int amount, int percent) => (int)(amount * percent * 0.01f);
}
