namespace Wallkeepers.App;

public enum NumberUnit
{
    None,
    TenThousand,
    HundredMillion,
}

/// <summary>A number as it is shown: without a sign, and from ten thousand on in a unit, cut off after one decimal.</summary>
/// <param name="Tenths">The decimal digit; 0 is not shown.</param>
public readonly record struct ShortNumber(long Whole, int Tenths, NumberUnit Unit)
{
    private const int TenThousand = 10_000;
    private const int HundredMillion = 100_000_000;

    public static ShortNumber Of(int number) => number switch
    {
        >= HundredMillion => InUnit((float)number / HundredMillion, NumberUnit.HundredMillion),
        >= TenThousand => InUnit((float)number / TenThousand, NumberUnit.TenThousand),

        // Widened first: the lowest 32-bit number has no 32-bit magnitude.
        _ => new ShortNumber(Math.Abs((long)number), 0, NumberUnit.None),
    };

    private static ShortNumber InUnit(float units, NumberUnit unit)
    {
        float whole = MathF.Floor(units);
        float fraction = units - whole;
        return new ShortNumber((long)whole, fraction >= 0.1 ? (int)(fraction * 10) : 0, unit);
    }
}
