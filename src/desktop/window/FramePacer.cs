using System.Diagnostics;

namespace Wallkeepers.Desktop;

/// <summary>Holds the target frame rate whatever the monitor does, because many animations count frames.</summary>
internal sealed class FramePacer
{
    /// <summary>A sleep may last this much longer than asked.</summary>
    private static readonly TimeSpan SleepSlack = TimeSpan.FromMilliseconds(0.5);

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private TimeSpan due;

    /// <summary>Waits until the next frame is due and gives the seconds that the last one took.</summary>
    public float WaitForNextFrame()
    {
        var previous = due;
        var now = watch.Elapsed;
        var onTime = previous + TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate);

        // Frames are due on a fixed grid, so oversleeping never adds up; after a slow frame the grid starts anew.
        due = onTime > now ? onTime : now;
        if (due - now > SleepSlack)
            Thread.Sleep(due - now - SleepSlack);
        while (watch.Elapsed < due)
            Thread.Yield();
        return (float)(due - previous).TotalSeconds;
    }
}
