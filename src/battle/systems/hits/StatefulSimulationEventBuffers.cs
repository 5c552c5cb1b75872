using System.Runtime.InteropServices;

namespace Wallkeepers.Battle;

/// <summary>The overlapping pairs of this logic step and of the one before, each in pair order.</summary>
public sealed class StatefulSimulationEventBuffers
{
    public List<StatefulTriggerEvent> Previous { get; private set; } = [];

    public List<StatefulTriggerEvent> Current { get; private set; } = [];

    public void SwapBuffers()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
    }

    /// <summary>Merges the two steps: a pair in both stays, one only in this step enters, one only in the last exits.</summary>
    public void GetStatefulEvents(List<StatefulTriggerEvent> statefulEvents)
    {
        var current = CollectionsMarshal.AsSpan(Current);
        var previous = CollectionsMarshal.AsSpan(Previous);
        CollectionsMarshal.SetCount(statefulEvents, current.Length + previous.Length);
        var merged = CollectionsMarshal.AsSpan(statefulEvents);
        var (now, before, count) = (0, 0, 0);
        while (now < current.Length && before < previous.Length)
        {
            var order = previous[before].CompareTo(current[now]);
            if (order < 0)
                merged[count++] = previous[before++] with { State = StatefulEventState.Exit };
            else if (order == 0)
                (merged[count++], before) = (current[now++] with { State = StatefulEventState.Stay }, before + 1);
            else
                merged[count++] = current[now++] with { State = StatefulEventState.Enter };
        }

        while (before < previous.Length)
            merged[count++] = previous[before++] with { State = StatefulEventState.Exit };
        while (now < current.Length)
            merged[count++] = current[now++] with { State = StatefulEventState.Enter };
        CollectionsMarshal.SetCount(statefulEvents, count);
    }
}
