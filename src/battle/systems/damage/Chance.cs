namespace Wallkeepers.Battle;

internal static class Chance
{
    /// <summary>
    /// Succeeds exactly <paramref name="percent"/> times in 100, unlike <see cref="CentralRandomData.DoProbabilityCheck"/>.
    /// Nothing is drawn for a chance of 0.
    /// </summary>
    public static bool Roll(ref uint random, int percent) => percent >= 1 && Xorshift.NextInt(ref random, 0, 100) < percent;
}
