namespace Engine;

/// <summary>Chained settings for a tween that was just made. <see cref="TweenParams"/> describes each.</summary>
public static class TweenSettings
{
    public static Tween SetEase(this Tween tween, Ease ease) => tween.SetAs(tween.Params with { Ease = ease });

    public static Tween SetDelay(this Tween tween, float seconds) => tween.SetAs(tween.Params with { Delay = seconds });

    public static Tween SetLoops(this Tween tween, int loops, LoopType type = LoopType.Restart) =>
        tween.SetAs(tween.Params with { Loops = loops, LoopType = type });

    public static Tween SetUnscaled(this Tween tween, bool unscaled = true) =>
        tween.SetAs(tween.Params with { Unscaled = unscaled });

    public static Tween SetUpdate(this Tween tween, UpdateType phase) => tween.SetAs(tween.Params with { UpdateType = phase });

    public static Tween SetAs(this Tween tween, TweenParams settings)
    {
        tween.Params = settings with { };
        return tween;
    }

    /// <summary>
    /// A tween whose target is a scene object, a transform or a component ends silently when that is destroyed.
    /// </summary>
    public static Tween SetTarget(this Tween tween, object? target)
    {
        tween.Target = target;
        return tween;
    }

    public static Tween OnComplete(this Tween tween, Action? callback)
    {
        tween.Completed = callback;
        return tween;
    }
}
