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
        statefulEvents.Clear();
        var (now, before) = (0, 0);
        while (now < Current.Count || before < Previous.Count)
        {
            var order = now == Current.Count ? -1 : before == Previous.Count ? 1 : Previous[before].CompareTo(Current[now]);
            statefulEvents.Add(order switch
            {
                < 0 => Previous[before] with { State = StatefulEventState.Exit },
                0 => Current[now] with { State = StatefulEventState.Stay },
                > 0 => Current[now] with { State = StatefulEventState.Enter },
            });
            before += order <= 0 ? 1 : 0;
            now += order >= 0 ? 1 : 0;
        }
    }
}
