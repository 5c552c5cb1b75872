using System.Diagnostics;

namespace Wallkeepers.Playtest;

/// <summary>From the start of the game's process to its first menu, beginning where a key on the splash leads.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const string SceneAfterSplash = "StartScene";
    private const string FirstMenuLine = "The first menu is up.";
    private const int Starts = 5;

    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var data = new Doubles.TempFolder();
        using var world = new LocalWorld(data.Path, firstScene: SceneAfterSplash);
        double first = TimeStart(world.GameProcess, stay: Desktop.CompileAhead.RecordingTime);
        double[] times = [.. Enumerable.Range(0, Starts).Select(_ => TimeStart(world.GameProcess)).Order()];
        return [("startup_ms", times[Starts / 2]), ("first_startup_ms", first)];
    }

    private static double TimeStart(ProcessStartInfo start, TimeSpan stay = default)
    {
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        using var deadline = new Timer(_ => game.Kill(), null, patience, Timeout.InfiniteTimeSpan);
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (!line.Contains(FirstMenuLine))
                continue;
            watch.Stop();
            Thread.Sleep(stay);
            game.Kill();
            game.WaitForExit();
            return watch.Elapsed.TotalMilliseconds;
        }
        throw new InvalidOperationException("The game did not reach its first menu.");
    }
}
