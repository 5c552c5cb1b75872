using System.Diagnostics;

namespace Wallkeepers.Desktop;

/// <summary>
/// How many of one kind of report a page may make in a second. What is over is dropped, and only the first drop is told, so
/// that a page that floods costs neither the game's frames nor its log.
/// </summary>
/// <param name="what">What the page does when it is told of, such as "sends too many messages".</param>
internal sealed class Allowance(int perSecond, string what)
{
    private readonly Lock gate = new();
    private long secondStarted = long.MinValue;
    private int taken;
    private int isTold;

    /// <summary>Whether one more fits in this second; the one that does not is dropped.</summary>
    public bool Take()
    {
        lock (gate)
        {
            long now = Stopwatch.GetTimestamp();
            if (now - secondStarted >= Stopwatch.Frequency)
                (secondStarted, taken) = (now, 0);
            if (++taken <= perSecond)
                return true;
        }
        Drop();
        return false;
    }

    /// <summary>Drops one, as one that is wrong in itself is.</summary>
    public void Drop()
    {
        if (Interlocked.Exchange(ref isTold, 1) == 0)
            Log.Warning($"[page] The page {what}; those are dropped");
    }
}
