namespace Engine;

/// <summary>What can be done to a tween while it runs.</summary>
public static class TweenControl
{
    public static void Pause(this Tween tween) => tween.IsPaused = true;

    public static void Play(this Tween tween) => tween.IsPaused = false;

    /// <summary>Plays a tween that is still active from its start, delay included.</summary>
    public static void Restart(this Tween tween)
    {
        tween.Elapsed = 0;
        tween.IsPaused = false;
        tween.Seek(double.NegativeInfinity);
    }

    /// <summary>Jumps to the end and calls back. A tween that loops for ever has no end and is left alone.</summary>
    public static void Complete(this Tween tween)
    {
        if (double.IsFinite(tween.Length))
            tween.Seek(double.MaxValue);
    }

    /// <summary>Stops a tween where it is, without its callback, or with <paramref name="complete"/> at its end.</summary>
    public static void Kill(this Tween tween, bool complete = false)
    {
        if (complete)
            tween.Complete();
        tween.IsActive = false;
    }
}
