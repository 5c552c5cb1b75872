using System.Runtime;
using Engine;

namespace Wallkeepers.Desktop;

/// <summary>Most of a start is compiling. The runtime notes what it compiled, and next time does that on another core.</summary>
public static class CompileAhead
{
    /// <summary>The game's notes, in its data folder.</summary>
    private const string GameFile = "startup.jit";

    /// <summary>The notes are written after this long, so that they hold the start alone and survive a kill.</summary>
    public static TimeSpan RecordingTime { get; } = TimeSpan.FromSeconds(5);

    /// <param name="folder">Where the notes are kept, which must exist.</param>
    /// <param name="file">The notes of one program's start.</param>
    public static void Begin(string folder, string file = GameFile)
    {
        // The runtime would follow a link planted there, and wait for ever on a FIFO.
        DataFile.RemoveIfNotPlain(Path.Combine(folder, file));
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(file);
        Task.Delay(RecordingTime).ContinueWith(_ => ProfileOptimization.StartProfile(null));
    }
}
