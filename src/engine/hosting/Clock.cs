namespace Engine;

/// <summary>The frame's times in seconds. Scaled time follows <see cref="Scale"/>; unscaled time does not.</summary>
public static class Clock
{
    /// <summary>After a stall the game carries on from where it was instead of leaping ahead.</summary>
    private const float LongestFrame = 1f / 3;

    private static double time;
    private static double unscaledTime;

    public static float Scale { get; set; } = 1;

    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    public static float Time => (float)time;

    public static float UnscaledTime => (float)unscaledTime;

    /// <summary>Time since the start that also runs on within a frame.</summary>
    public static float RealTime => (float)Application.Host.RealTime;

    public static DateTimeOffset Now => Application.Host.Now;

    public static int Frame { get; private set; }

    internal static double Exact(bool unscaled) => unscaled ? unscaledTime : time;

    internal static void Advance(float seconds)
    {
        Frame++;
        UnscaledDelta = seconds;
        Delta = MathF.Min(seconds, LongestFrame) * Scale;
        unscaledTime += UnscaledDelta;
        time += Delta;
    }

    internal static void Reset() => (time, unscaledTime, Scale, Delta, UnscaledDelta, Frame) = (0, 0, 1, 0, 0, 0);
}
