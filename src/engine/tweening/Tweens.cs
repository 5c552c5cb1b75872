namespace Engine;

/// <summary>All running tweens. They advance in the order they were made.</summary>
public static class Tweens
{
    private static readonly List<Tween> running = [];

    static Tweens() => Application.OnShutdown(running.Clear);

    public static Sequence Sequence() => new();

    /// <summary>Calls back after a time, unless the returned tween is killed first.</summary>
    public static Tween After(float seconds, Action callback) => new Sequence().AppendInterval(seconds).OnComplete(callback);

    public static bool IsTweening(object target) => running.Exists(tween => tween.IsActive && tween.Target == target);

    /// <summary>Stops every tween of a target; with <paramref name="complete"/>, at its end and with its callback.</summary>
    public static void Kill(object? target, bool complete = false)
    {
        if (target is null)
            return;

        foreach (var tween in running.FindAll(tween => tween.Target == target && !tween.IsNested))
            tween.Kill(complete);
    }

    internal static void Add(Tween tween) => running.Add(tween);

    internal static void Advance(UpdateType phase)
    {
        // Tweens that a callback starts wait for the next frame: this one's time passed before they existed.
        for (int i = 0, count = running.Count; i < count && i < running.Count; i++)
        {
            if (running[i] is { IsActive: true, IsNested: false } tween && tween.Params.UpdateType == phase)
                Advance(tween);
        }

        running.RemoveAll(static tween => !tween.IsActive || tween.IsNested);
    }

    internal static bool IsDestroyed(object? target) => target is ISceneLife { IsDestroyed: true };

    private static void Advance(Tween tween)
    {
        if (!tween.IsPaused)
            tween.Elapsed += tween.Params.Unscaled ? Clock.UnscaledDelta : Clock.Delta;
        try
        {
            tween.Seek(tween.Elapsed);
        }
        catch (Exception exception)
        {
            tween.IsActive = false;
            Log.Exception(exception);
        }
    }
}
