namespace Wallkeepers.Foundation;

/// <summary>A seeded generator with a stream of its own.</summary>
public sealed class CRandom(uint seed)
{
    private const int TenThousand = 10000;

    // A quarter turn centred on straight up, in radians.
    private const float FanStart = 0.78f;
    private const float FanWidth = 1.57f;

    private uint random = Xorshift.Step(seed);

    /// <summary>The current state, not the seed that the generator was made with.</summary>
    public uint Seed => random;

    public int NextInt(int min, int max) => Xorshift.NextInt(ref random, min, max);

    public float NextFloat(float min, float max) => Xorshift.NextFloat(ref random, min, max);

    public bool NextBool() => Xorshift.NextBool(ref random);

    /// <summary>A point in a fan around straight up, between two distances from the origin.</summary>
    public Vector3 RandomPos(float min, float max)
    {
        float angle = Xorshift.NextFloat(ref random) * FanWidth + FanStart;
        float radius = min == max ? min : NextFloat(min, max);
        Vector3 direction = MathUtils.DirFromRadians(angle);
        return new Vector3(radius * direction.X, radius * direction.Y, 0f);
    }

    /// <summary>Picks a row by the weights in one column.</summary>
    /// <param name="max10000">Whether the weights are chances per ten thousand, and not shares of their own sum.</param>
    /// <returns>The row's index, or the number of rows when the draw hits none.</returns>
    public int RandomByWeight(IReadOnlyList<Repeat<int>> repeats, int index, bool max10000)
    {
        if (repeats.Count == 1)
            return 0;
        int remaining = NextInt(1, max10000 ? TenThousand : TotalWeight(repeats, index));
        for (int row = 0; row < repeats.Count; row++)
        {
            int weight = repeats[row].array[index];
            if (remaining < weight)
                return row;
            remaining -= weight;
        }
        return repeats.Count;
    }

    private static int TotalWeight(IReadOnlyList<Repeat<int>> repeats, int index)
    {
        int total = 0;
        for (int row = 0; row < repeats.Count; row++)
            total += repeats[row].array[index];
        return total;
    }
}
