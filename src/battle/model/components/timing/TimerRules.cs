namespace Wallkeepers.Battle;

/// <summary>The two ways in which an <see cref="ITimer"/> counts.</summary>
internal static class TimerRules
{
    /// <summary>Keeps firing on every check until its user resets it.</summary>
    public static bool Accumulate<T>(ref T timer, int timeScale) where T : struct, ITimer
    {
        timer.Timer += timeScale;
        return timer.Timer >= timer.CD;
    }

    /// <summary>Starts again from zero when it fires.</summary>
    public static bool Repeat<T>(ref T timer, int timeScale) where T : struct, ITimer
    {
        if (!Accumulate(ref timer, timeScale))
            return false;
        timer.Timer = 0;
        return true;
    }
}
