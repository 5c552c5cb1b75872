namespace Engine;

/// <summary>Why a file could not be saved, in the words that the player is told.</summary>
public enum SaveProblemKind
{
    DiskFull,
    ReadOnly,

    /// <summary>The system does not let the game write there.</summary>
    Refused,

    /// <summary>Something else, such as a folder, stands where the file belongs.</summary>
    Obstructed,

    /// <summary>The value is longer than a saved file may hold.</summary>
    TooLarge,

    /// <summary>A saved file was damaged, and was kept aside.</summary>
    Damaged,
    Other,
}

/// <param name="Detail">The system's own words, for the kind <see cref="SaveProblemKind.Other"/>.</param>
public sealed record SaveProblem(SaveProblemKind Kind, string Detail);

/// <summary>
/// What could not be kept. Each failure is logged; the player is told once, until that file is saved again, so that a disk
/// that stays full does not repeat itself every frame. Play goes on either way.
/// </summary>
public static class SaveProblems
{
    private static readonly HashSet<string> failing = [];
    private static readonly Queue<SaveProblem> untold = [];

    static SaveProblems() => Application.OnShutdown(() =>
    {
        lock (untold)
        {
            failing.Clear();
            untold.Clear();
        }
    });

    public static bool HasUntold
    {
        get
        {
            lock (untold)
                return untold.Count > 0;
        }
    }

    /// <summary>Logs that <paramref name="what"/> could not be saved, and tells the player unless that was told already.</summary>
    public static void Report(string what, Exception error) => Report(what, KindOf(error), error.Message);

    public static void Report(string what, SaveProblemKind kind, string detail)
    {
        Log.Error(kind == SaveProblemKind.Damaged ? $"{what}: {detail}" : $"{what} could not be saved: {detail}");
        lock (untold)
        {
            // Damage is found once, at the start, and told whatever else fails.
            if (kind == SaveProblemKind.Damaged || failing.Add(what))
                untold.Enqueue(new SaveProblem(kind, detail));
        }
    }

    /// <summary>Marks <paramref name="what"/> as saved: its next failure is told again.</summary>
    public static void Saved(string what)
    {
        lock (untold)
            failing.Remove(what);
    }

    /// <summary>The oldest problem that the player has not been told yet.</summary>
    public static SaveProblem? TakeUntold()
    {
        lock (untold)
            return untold.TryDequeue(out var problem) ? problem : null;
    }

    public static SaveProblemKind KindOf(Exception error) => error switch
    {
        UnauthorizedAccessException => SaveProblemKind.Refused,
        // Unix gives the error's number; Windows an HRESULT.
        IOException { HResult: 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => SaveProblemKind.DiskFull,
        IOException { HResult: 30 or unchecked((int)0x80070013) } => SaveProblemKind.ReadOnly,
        IOException { HResult: 13 or 1 } => SaveProblemKind.Refused,
        // A folder where the file belongs, or a file where a folder belongs.
        IOException { HResult: 21 or 20 or 17 or 39 } => SaveProblemKind.Obstructed,
        _ => SaveProblemKind.Other,
    };
}
