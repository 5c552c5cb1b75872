namespace Engine;

/// <summary>How a change is paced: "In" starts slowly, "Out" ends slowly, "Back" overshoots.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    InBack,
    OutBack,
}

public static class Easing
{
    /// <summary>Gives an overshoot of a tenth.</summary>
    private const float Overshoot = 1.70158f;

    /// <summary>How much of the change is made when the share <paramref name="t"/> of its time has passed.</summary>
    public static float Evaluate(this Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => Out(Ease.InQuad, t),
        Ease.InOutQuad => InOut(Ease.InQuad, t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Out(Ease.InCubic, t),
        Ease.InOutCubic => InOut(Ease.InCubic, t),
        Ease.InOutSine => (1 - float.CosPi(t)) / 2,
        Ease.InBack => t * t * (t + Overshoot * (t - 1)),
        Ease.OutBack => Out(Ease.InBack, t),
        _ => t,
    };

    private static float Out(Ease start, float t) => 1 - start.Evaluate(1 - t);

    private static float InOut(Ease start, float t) => t < 0.5f ? start.Evaluate(2 * t) / 2 : 1 - start.Evaluate(2 - 2 * t) / 2;
}
