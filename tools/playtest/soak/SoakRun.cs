namespace Wallkeepers.Playtest;

/// <summary>
/// Runs a soak's numbered cases, each on chance seeded by its number. A case fails by an exception, by an error in the log
/// or by hanging, and the report then says how to run it again.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private const int MostFailures = 10;

    private static readonly TimeSpan longestCase = TimeSpan.FromMinutes(5);

    private readonly string name;
    private readonly int? onlyCase;
    private readonly Timer watchdog;
    private readonly List<LogEntry> faults = [];
    private int current;

    internal SoakRun(string name, int? onlyCase)
    {
        (this.name, this.onlyCase) = (name, onlyCase);
        watchdog = new Timer(_ =>
        {
            Report("it hangs");
            Environment.Exit(1);
        });
        Log.Written += Record;
    }

    /// <summary>What the present case was given, for the report of its failure.</summary>
    public string Input { get; set; } = "";

    /// <summary>Whether an error line is a right answer, as it is to damaged input. A logged exception is not.</summary>
    public bool ExpectsErrors { get; set; }

    /// <summary>The start of the one line that, when logged at any level, is a clear answer too.</summary>
    public string? ExpectedLine { get; set; }

    internal int CasesRun { get; private set; }

    internal int Failures { get; private set; }

    /// <summary>Runs that many further cases, numbered on from those before.</summary>
    public void Cases(int count, Action<Random> play)
    {
        for (int last = current + count; current < last && Failures < MostFailures;)
        {
            if (++current == (onlyCase ?? current))
                RunCase(play);
        }
    }

    public void Dispose()
    {
        Log.Written -= Record;
        watchdog.Dispose();
    }

    private void RunCase(Action<Random> play)
    {
        Input = "";
        CasesRun++;
        watchdog.Change(longestCase, Timeout.InfiniteTimeSpan);
        try
        {
            play(new Random(current));
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        watchdog.Change(Timeout.Infinite, Timeout.Infinite);
        lock (faults)
        {
            if (faults.Count > 0)
                Report(faults[0].ToString());
            faults.Clear();
        }
    }

    private void Report(string problem)
    {
        Failures++;
        Console.Error.WriteLine($"./dev soak {name} {current}: {problem}\ninput: {Input}");
    }

    private void Record(LogEntry entry)
    {
        if (ExpectedLine != null && entry.Message.StartsWith(ExpectedLine, StringComparison.Ordinal))
            return;
        lock (faults)
        {
            if (entry.Level >= (ExpectsErrors ? LogLevel.Exception : LogLevel.Error))
                faults.Add(entry);
        }
    }
}
