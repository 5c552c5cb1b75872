namespace Wallkeepers.Battle;

/// <summary>An effect that is a skeletal animation.</summary>
public sealed class SkeletonEffectObject : SpecialEffectObject
{
    private SkeletonRenderer? figure;

    protected override void OnCreated()
    {
        if (SortOrder > 0)
            SceneObject.GetInChildren<Renderer>()?.SortingOrder = SortOrder;
        figure = SceneObject.GetInChildren<SkeletonRenderer>();
    }

    // Fresh from the pool it opens as its template does, and not on the end of its last use.
    protected override void OnEnabled()
    {
        if (figure is { Animation.Length: > 0 })
            figure.Player.Play(figure.Animation, figure.Loop);
    }
}
