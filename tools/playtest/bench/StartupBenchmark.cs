using System.Diagnostics;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>
/// From the start of the game's process to its first menu, beginning where a key on the splash leads; and from <c>./play</c>
/// on this checkout to the first menu, with the build and pack checks, the services and the splash, as a developer waits.
/// </summary>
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

        using var playData = new Doubles.TempFolder();
        TimeStart(Play(playData.Path), stay: Desktop.CompileAhead.RecordingTime);
        double[] plays = [.. Enumerable.Range(0, Starts).Select(_ => TimeStart(Play(playData.Path))).Order()];
        return [("startup_ms", times[Starts / 2]), ("first_startup_ms", first), ("play_ms", plays[Starts / 2])];
    }

    /// <summary>The script itself, which takes its usual port when that is free and another when it is not.</summary>
    private static ProcessStartInfo Play(string dataFolder) =>
        new(Path.Combine(Workspace.Root, "play")) { Environment = { [Launch.DataVariable] = dataFolder } };

    private static double TimeStart(ProcessStartInfo start, TimeSpan stay = default)
    {
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        using var deadline = new Timer(_ => game.Kill(entireProcessTree: true), null, patience, Timeout.InfiniteTimeSpan);
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (!line.Contains(FirstMenuLine))
                continue;
            watch.Stop();
            Thread.Sleep(stay);
            // ./play leaves its game and services behind when only its own process ends.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            return watch.Elapsed.TotalMilliseconds;
        }
        throw new InvalidOperationException("The game did not reach its first menu.");
    }
}
