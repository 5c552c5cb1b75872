/*
 * Steps iterators of waits: Start runs one up to its first wait, and Resume moves each on once its
 * current wait is over. Stop only sets a flag; the next Resume drops the routine from the list.
 */
namespace Engine;

/// <summary>Work that a component spreads over frames, written as an iterator of waits.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;

    internal Routine(IEnumerable<Wait> steps) => this.steps = steps.GetEnumerator();

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal void Advance(bool isFirstStep)
    {
        try
        {
            // Current holds no wait before the first MoveNext, so the first step must not ask it.
            if (!IsDone && (isFirstStep || steps.Current.IsOver()) && !steps.MoveNext())
                IsDone = true;
        }
        catch (Exception exception)
        {
            IsDone = true;
            Log.Exception(exception);
        }
    }
}

internal static class Routines
{
    private static readonly List<Routine> running = [];

    public static void Start(Routine routine)
    {
        routine.Advance(isFirstStep: true);
        if (!routine.IsDone)
            running.Add(routine);
    }

    public static void Resume()
    {
        // The count is fixed beforehand, so a routine started during this pass, which has already
        // taken its first step, waits for the next Resume.
        for (int i = 0, count = running.Count; i < count; i++)
            running[i].Advance(isFirstStep: false);
        running.RemoveAll(static routine => routine.IsDone);
    }

    public static void Reset() => running.Clear();
}
