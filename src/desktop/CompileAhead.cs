using System.Runtime;
using Engine;

namespace Wallkeepers.Desktop;

/// <summary>Most of a start is compiling. The runtime notes what it compiled, and next time does that on another core.</summary>
public static class CompileAhead
{
    private const string ProfileFile = "startup.jit";

    /// <summary>The notes are written after this long, so that they hold the start alone and survive a kill.</summary>
    public static TimeSpan RecordingTime { get; } = TimeSpan.FromSeconds(5);

    internal static void Begin(string dataFolder)
    {
        // The runtime would follow a link planted there, and wait for ever on a FIFO.
        DataFile.RemoveIfNotPlain(Path.Combine(dataFolder, ProfileFile));
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(ProfileFile);
        Task.Delay(RecordingTime).ContinueWith(_ => ProfileOptimization.StartProfile(null));
    }
}
