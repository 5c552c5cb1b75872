/*
 * Pins the generators to exact numbers. A case that must begin at the first draw builds a new
 * generator from Seed, while calls made on one generator or on the shared stream depend on their
 * order. Takes compares the states two generators end in to count draws, and Rows builds the
 * weight tables.
 */
namespace Wallkeepers.Tests;

/// <summary>Saved battles replay from these exact values. They were worked out apart from the game's code.</summary>
public sealed class RandomTests : EngineTest
{
    private const uint Seed = 12345;

    [Fact]
    public void IntegersAndFloatsAreExact()
    {
        // The constructor already advances the state: a generator made with 1 reads back 270369.
        Assert.Equal(270369u, new CRandom(1).Seed);
        Assert.Equal(0xC6E5747Au, new CRandom(Seed).Seed);

        var random = new CRandom(Seed);
        Assert.Equal([77, 39, 65, 45, 16], Enumerable.Range(0, 5).Select(_ => random.NextInt(0, 100)));
        // The width of this range does not fit an int, so it must be worked out in a wider or
        // unsigned type.
        Assert.Equal(1189442681, new CRandom(Seed).NextInt(int.MinValue, int.MaxValue));
        Assert.Equal(6517434f / (1 << 23), new CRandom(Seed).NextFloat(0f, 1f));
        Assert.Equal(new Vector3(-1.3250457f, 2.89685655f, 0f), new CRandom(Seed).RandomPos(2f, 5f));
    }

    [Fact]
    public void TheSharedStreamIsExact()
    {
        // Before Init, Range gives its lower bound.
        Assert.Equal(3, RandomUtils.Range(3, 9));
        RandomUtils.Init(Seed);

        Assert.Equal(new Vector3(1.21853018f, 0.0548973083f, 0f), RandomUtils.RandomViewPos());
        Assert.Equal(new Vector3(-0.558074415f, -0.82979089f, 0f), RandomUtils.RandomDir());
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(_ => RandomUtils.RangeBool()));
    }

    [Fact]
    public void EachOperationTakesItsNumberOfDraws()
    {
        // Equal bounds still cost NextInt a draw, RandomPos takes a second only when its bounds
        // differ, and a lone row is picked without one. Changing a count would shift the results
        // drawn afterwards.
        Takes(1, random => random.NextInt(4, 4));
        Takes(1, random => random.RandomPos(2f, 2f));
        Takes(2, random => random.RandomPos(2f, 3f));
        Takes(0, random => random.RandomByWeight(Rows(5), 1, max10000: false));
        Takes(1, random => random.RandomByWeight(Rows(), 1, max10000: false));

        static void Takes(int draws, Action<CRandom> operation)
        {
            var (used, counted) = (new CRandom(Seed), new CRandom(Seed));
            operation(used);
            for (int i = 0; i < draws; i++)
                counted.NextBool();
            Assert.Equal(counted.Seed, used.Seed);
        }
    }

    /// <summary>
    /// Row 2 is one past the last and means none was picked. Against ten thousand the draw falls at
    /// 7769: a first weight of 7769 just misses it and 7770 covers it, while 3 and 5 together fall
    /// far short.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, 1)]
    [InlineData(7, 1, false, 0)]
    [InlineData(6, 2, false, 1)]
    [InlineData(1, 0, false, 2)]
    [InlineData(3, 5, true, 2)]
    [InlineData(7769, 1, true, 1)]
    [InlineData(7770, 1, true, 0)]
    public void WeightsPickARow(int first, int second, bool max10000, int row) =>
        Assert.Equal(row, new CRandom(Seed).RandomByWeight(Rows(first, second), 1, max10000));

    [Fact]
    public void RandomNFillsFromTheEndWithoutRepeats()
    {
        // Asking for five of three gives the three in order and pads with -1.
        Assert.Equal([0, 1, 2, -1, -1], MathUtils.RandomN(3, 5, Seed));
        // The draws are 0.77, 0.39 and 0.65 of the candidates left: 7 of ten, then the fourth of nine, then the sixth of eight.
        Assert.Equal([6, 3, 7], MathUtils.RandomN(10, 3, new CRandom(Seed).Seed));
    }

    /// <summary>
    /// The weight sits at index 1, the column the tests pass; the 999 before it must not count.
    /// </summary>
    private static Repeat<int>[] Rows(params int[] weights) => [.. weights.Select(weight => new Repeat<int>([999, weight]))];
}
