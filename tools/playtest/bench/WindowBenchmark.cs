using System.Diagnostics;

namespace Wallkeepers.Playtest;

/// <summary>
/// The last campaign level from its start to its result, at speed 2 in the real window, without the frame limiter.
/// </summary>
internal sealed class WindowBenchmark : IBenchmark
{
    /// <summary>The most that a frame of the last level may take, most of the time.</summary>
    private const double SlowFrameMilliseconds = 12;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var game = new WindowedGame();
        var frames = new List<double>();
        var player = new Player(count =>
        {
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                game.Host.Step();
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        });
        player.Launch();
        Player.BecomeVeteran();
        player.PlayOffline();
        player.StartBattle();

        frames.Clear();
        ResidentMemory.ResetPeak();
        int collections = GC.CollectionCount(GC.MaxGeneration);
        long late = game.Host.PicturesLate;
        long decodedHere = game.Host.PicturesDecodedHere;
        var busy = Process.GetCurrentProcess().TotalProcessorTime;
        player.FightToTheEnd();
        if (game.HasFaults || GC.CollectionCount(GC.MaxGeneration) == collections)
            throw new InvalidOperationException("The battle met a fault, or ended before the forced collection.");

        double busyPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - busy).TotalMilliseconds / frames.Count;
        int slow = frames.Count(frame => frame > SlowFrameMilliseconds);
        frames.Sort();
        return
        [
            ("window_frames", frames.Count),
            ("window_frame_median_ms", frames[frames.Count / 2]),
            ("window_frame_p99_ms", frames[frames.Count * 99 / 100]),
            // Software GL fills pixels on every core, so the processor time that a frame costs shows its drawing as a whole.
            ("window_frame_cpu_ms", busyPerFrame),
            // Every frame that missed the mark, which a busy machine moves less than it moves the p99.
            ("window_frames_over_12_ms", slow),
            // Each was decoded on a worker and drawn a few frames after its first; none was decoded on the main thread.
            ("window_pictures_late", game.Host.PicturesLate - late),
            ("window_main_thread_decodes", game.Host.PicturesDecodedHere - decodedHere),
            // The services run apart, so this is the game's own: the most that it held in RAM during the battle, in MiB.
            ("peak_rss_mb", ResidentMemory.PeakMebibytes()),
        ];
    }
}
