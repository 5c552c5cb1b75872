namespace Engine;

/// <summary>Tweens and callbacks laid out on one timeline, which is delayed, looped and killed as a whole.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> steps = [];
    private float lastAppendedAt;
    private double shownTime = double.NegativeInfinity;

    public Sequence() => Params.Ease = Ease.Linear;

    /// <summary>Plays a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendedAt = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Plays a tween together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendedAt, tween);

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (double.IsInfinity(tween.Length))
            throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));

        tween.IsNested = true;
        steps.Insert(steps.FindLastIndex(step => step.At <= atSeconds) + 1, (atSeconds, tween));
        Duration = Math.Max(Duration, (float)(atSeconds + tween.Params.Delay + tween.Length));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendedAt = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new Sequence { Completed = callback });

    // The end is sought as "after everything", so that rounding cannot leave the last step short of completing.
    private protected override void Show(float progress) => SeekSteps(progress >= 1 ? double.MaxValue : progress * Duration);

    private protected override void Rewind() => SeekSteps(double.NegativeInfinity);

    /// <summary>Steps are visited in the direction that time moves, so the one nearest the present writes last.</summary>
    private void SeekSteps(double time)
    {
        bool forwards = time >= shownTime;
        shownTime = time;
        for (int i = 0; i < steps.Count && IsActive; i++)
        {
            var (at, tween) = steps[forwards ? i : steps.Count - 1 - i];
            tween.Seek(time - at);
        }
    }
}
