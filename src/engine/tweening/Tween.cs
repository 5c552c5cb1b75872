namespace Engine;

/// <summary>
/// A change over time. It plays from the moment it is made until it completes, is killed, or its target is destroyed.
/// </summary>
public abstract class Tween
{
    private const double NotBegun = -1;

    private double position = NotBegun;
    private int loop;

    private protected Tween() => Tweens.Add(this);

    /// <summary>The seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>What the tween belongs to, for <see cref="Tweens.Kill"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween has completed or was killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    internal TweenParams Params { get; set; } = new();

    internal Action? Completed { get; set; }

    /// <summary>A sequence has taken the tween over and tells it the time.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Seconds since the tween was made, its delay included.</summary>
    internal double Elapsed { get; set; }

    /// <summary>The seconds of all loops, without the delay.</summary>
    internal double Length => Duration <= 0 ? 0 : Params.Loops < 0 ? double.PositiveInfinity : (double)Duration * LoopCount;

    private int LoopCount => Math.Max(1, Params.Loops);

    public static Tween To(Func<float> from, Action<float> set, float end, float seconds) =>
        new ValueTween<float>(from, set, end, seconds, float.Lerp);

    public static Tween To(Func<Vector2> from, Action<Vector2> set, Vector2 end, float seconds) =>
        new ValueTween<Vector2>(from, set, end, seconds, Vector2.Lerp);

    public static Tween To(Func<Vector3> from, Action<Vector3> set, Vector3 end, float seconds) =>
        new ValueTween<Vector3>(from, set, end, seconds, Vector3.Lerp);

    public static Tween To(Func<Color> from, Action<Color> set, Color end, float seconds) =>
        new ValueTween<Color>(from, set, end, seconds, Color.Lerp);

    /// <summary>Shows the state at a time since the tween was made, which may lie before the last one shown.</summary>
    internal void Seek(double time)
    {
        if (Tweens.IsDestroyed(Target))
            IsActive = false;
        if (!IsActive)
            return;

        double played = time < Params.Delay ? NotBegun : Math.Min(time - Params.Delay, Length);

        // A tween at rest writes nothing, or it would undo the work of the one that follows it.
        if (played == position)
            return;

        position = played;
        if (played == NotBegun)
        {
            loop = 0;
            Rewind();
        }
        else if (played < Length)
        {
            int current = (int)(played / Duration);
            ShowLoop(current, (float)(played / Duration - current));
        }
        else
        {
            ShowLoop(LoopCount - 1, 1);
            Finish();
        }
    }

    /// <summary>Shows the state at an eased share of one loop.</summary>
    private protected abstract void Show(float progress);

    /// <summary>Puts back the state from before the tween began.</summary>
    private protected abstract void Rewind();

    private void ShowLoop(int current, float progress)
    {
        // However long the frame was, the loop that it leaves is played to its end, with the callbacks on the way.
        if (current > loop)
        {
            Show(Paced(loop, 1));
            if (Params.LoopType == LoopType.Restart)
                Rewind();
        }

        loop = current;
        Show(Paced(current, progress));
    }

    private float Paced(int loopIndex, float progress) =>
        Params.Ease.Evaluate(Params.LoopType == LoopType.Yoyo && loopIndex % 2 == 1 ? 1 - progress : progress);

    private void Finish()
    {
        if (!IsActive)
            return;

        // A nested tween lives on: its sequence may loop.
        IsActive = IsNested;
        Completed?.Invoke();
    }
}
