namespace Engine;

/// <summary>Takes one value from what it is when the tween begins to an end value.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> from;
    private readonly Action<T> set;
    private readonly T end;
    private readonly Func<T, T, float, T> mix;
    private T? start;

    public ValueTween(Func<T> from, Action<T> set, T end, float seconds, Func<T, T, float, T> mix)
    {
        (this.from, this.set, this.end, this.mix) = (from, set, end, mix);
        Duration = seconds;
    }

    private protected override void Show(float progress)
    {
        start ??= from();
        set(progress == 1 ? end : mix(start.Value, end, progress));
    }

    private protected override void Rewind() => Show(0);
}
