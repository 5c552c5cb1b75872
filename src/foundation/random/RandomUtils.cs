namespace Wallkeepers.Foundation;

/// <summary>
/// The seeded stream that all battle systems share. What each one draws depends on the order in which they run.
/// </summary>
public static class RandomUtils
{
    private static uint random;

    static RandomUtils() => Application.OnShutdown(() => random = 0);

    /// <summary>The current state, which a snapshot stores.</summary>
    public static uint Seed => random;

    public static void Init(uint seed) => random = Xorshift.Step(seed);

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Xorshift.NextInt(ref random, min, max);

    public static float Range(float min, float max) => Xorshift.NextFloat(ref random, min, max);

    public static bool RangeBool() => Xorshift.NextBool(ref random);

    /// <summary>A point on the open field, clear of the wall and the view's edges.</summary>
    public static Vector3 RandomViewPos() => new(Range(-2.2f, 2.2f), Range(-2f, 3.2f), 0f);

    public static Vector3 RandomDir() => MathUtils.DirFromRadians(Range(0f, MathUtils.PI2));
}
