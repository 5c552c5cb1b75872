namespace Wallkeepers.Battle;

/// <summary>Takes a lightning effect from its opening animation to its loop, and gives it back after its closing one.</summary>
public sealed class LightningActor : Component
{
    /// <summary>The name of the child that carries the skeleton.</summary>
    public const string SkeletonChild = "Figure";

    private const string Opening = "start";
    private const string Holding = "loop";
    private const string Closing = "idle";

    private SkeletonPlayer? skeletonAnimation;
    private SpecialEffectObject? mono;

    protected override void OnCreated()
    {
        skeletonAnimation = Transform.Find(SkeletonChild)?.SceneObject.Get<SkeletonRenderer>()?.Player;
        skeletonAnimation?.Completed += OnAnimationComplete;
        mono = SceneObject.Get<SpecialEffectObject>();
    }

    protected override void OnDisposed() => skeletonAnimation?.Completed -= OnAnimationComplete;

    private void OnAnimationComplete(AnimationRun run)
    {
        if (run.Name == Opening)
            skeletonAnimation?.Play(Holding, loop: true);
        else if (run.Name == Closing)
            EffectManager.Collect(mono);
    }
}
