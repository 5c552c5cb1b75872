namespace Engine;

/// <summary>Chance for what need not be replayed. It starts unseeded; main thread only.</summary>
public static class Rng
{
    private static Random source = new();

    static Rng() => Application.OnShutdown(() => source = new Random());

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => source.Next((1 << 24) + 1) / (float)(1 << 24);

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>
    /// From <paramref name="min"/> up to but excluding <paramref name="limit"/>; an empty range gives its start.
    /// </summary>
    public static int Range(int min, int limit) => limit <= min ? min : source.Next(min, limit);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => float.Lerp(min, max, Value);
}
