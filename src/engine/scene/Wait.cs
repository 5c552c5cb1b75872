/*
 * Notes the current frame and a deadline on the chosen clock when a wait is made, and IsOver later
 * holds both against that clock, so time counts from creation and not from the first check.
 */
namespace Engine;

/// <summary>What a routine or a task waits for. Every wait lasts at least until the next frame.</summary>
public readonly struct Wait
{
    private readonly int frame;
    private readonly double until;
    private readonly bool unscaled;
    private readonly Func<bool>? condition;

    private Wait(float seconds, bool unscaled, Func<bool>? condition)
    {
        frame = Clock.Frame;
        until = Clock.Exact(unscaled) + seconds;
        this.unscaled = unscaled;
        this.condition = condition;
    }

    public static Wait NextFrame => Seconds(0);

    public static Wait Seconds(float seconds) => new(seconds, unscaled: false, null);

    public static Wait UnscaledSeconds(float seconds) => new(seconds, unscaled: true, null);

    public static Wait Until(Func<bool> condition) => new(0, unscaled: false, condition);

    /// <summary>
    /// The condition comes last, so it is first called a frame after creation at the earliest.
    /// </summary>
    internal bool IsOver() => Clock.Frame > frame && Clock.Exact(unscaled) >= until && (condition?.Invoke() ?? true);
}
