namespace Wallkeepers.App;

/// <summary>A view that can pop in when it is shown.</summary>
public class ViewBase : AbstractView
{
    private const float Overshoot = 1.05f;
    private const float GrowSeconds = 0.15f;
    private const float SettleSeconds = 0.05f;

    private static readonly Vector3 localScale = new(0.8f);

    /// <summary>Whether the child "tra_root" pops in.</summary>
    public bool DoScale { get; set; }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        if (!DoScale || Transform.Find("tra_root") is not { } root)
            return;

        // On unscaled time, since most views open over a paused battle.
        root.LocalScale = localScale;
        root.TweenScale(Overshoot, GrowSeconds).SetUnscaled();
        root.TweenScale(1, SettleSeconds).SetDelay(GrowSeconds).SetUnscaled().OnComplete(AfterShow);
    }
}
