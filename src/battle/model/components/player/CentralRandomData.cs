namespace Wallkeepers.Battle;

/// <summary>The player's random state. Jobs roll on a copy of it, and their system then stores the state stepped once.</summary>
public struct CentralRandomData
{
    public uint Value;

    /// <summary>Rolls a chance in percent. A draw equal to the chance succeeds, so p succeeds p + 1 times in 100.</summary>
    public static bool DoProbabilityCheck(ref uint random, int probability) => Roll(ref random, probability, 100);

    /// <summary>Rolls a chance per ten thousand, by the same rule.</summary>
    public static bool Do10000ProbabilityCheck(ref uint random, int probability) => Roll(ref random, probability, 10000);

    private static bool Roll(ref uint random, int probability, int certain) =>
        probability == certain || Xorshift.NextInt(ref random, 0, certain) <= probability;
}
