using System.Diagnostics;

namespace Wallkeepers.Desktop;

/// <summary>Holds the target frame rate whatever the monitor does, because many animations count frames.</summary>
public sealed class FramePacer
{
    /// <summary>The pace of frames before the game sets its own.</summary>
    public const int UsualFrameRate = 60;

    /// <summary>A sleep may last this much longer than asked.</summary>
    private static readonly TimeSpan SleepSlack = TimeSpan.FromMilliseconds(0.5);

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly Func<int> frameRate;
    private readonly Func<bool> hasLoadsReady;
    private TimeSpan due;

    /// <summary>Paces the game's frames: at its target rate, and its start by its loads.</summary>
    public FramePacer()
        : this(() => Application.TargetFrameRate, () => AssetCatalog.HasLoadsReady)
    {
    }

    public FramePacer(Func<int> frameRate, Func<bool> hasLoadsReady) =>
        (this.frameRate, this.hasLoadsReady) = (frameRate, hasLoadsReady);

    /// <summary>
    /// Waits until the next frame is due and gives the seconds that the last one took. What is to happen before the wait
    /// happens only when the next frame is not due yet: a late frame goes straight on.
    /// </summary>
    public float WaitForNextFrame(Action? beforeWaiting = null)
    {
        var previous = due;
        var now = watch.Elapsed;
        due = NextDue(previous, now, frameRate(), hasLoadsReady());
        if (due > now && beforeWaiting is not null)
        {
            beforeWaiting();
            now = watch.Elapsed;
        }
        if (due - now > SleepSlack)
            Thread.Sleep(due - now - SleepSlack);
        while (watch.Elapsed < due)
            Thread.Yield();
        return (float)(due - previous).TotalSeconds;
    }

    /// <summary>When the frame after one that was due at <paramref name="previous"/> is due, at <paramref name="now"/>.</summary>
    /// <param name="frameRate">The game's target; 0 while it has set none.</param>
    /// <param name="hasLoadsReady">Whether the next frame can complete loads.</param>
    public static TimeSpan NextDue(TimeSpan previous, TimeSpan now, int frameRate, bool hasLoadsReady)
    {
        // Until the game sets a rate, loads are not held to one: a start is mostly loads, each a frame after the last.
        if (frameRate <= 0 && hasLoadsReady)
            return now;
        var onTime = previous + TimeSpan.FromSeconds(1.0 / (frameRate > 0 ? frameRate : UsualFrameRate));
        // Frames are due on a fixed grid, so oversleeping never adds up; after a slow frame the grid starts anew.
        return onTime > now ? onTime : now;
    }
}
