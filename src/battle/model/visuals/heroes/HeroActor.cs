namespace Wallkeepers.Battle;

/// <summary>
/// Animates a hero's figure, whose first child carries the skeleton. Every one-shot action ends in standing idle.
/// </summary>
public sealed class HeroActor : Component
{
    private const int UsualOrder = 1050;
    private const string AttackAnimation = "attack";
    private const string DisappearAnimation = "disappear";

    private static readonly string[] SkillAnimations = ["skill_01", "skill_02", "skill_03"];

    private SkeletonRenderer? hero;
    private SkeletonPlayer? skeletonAnimation;

    /// <summary>Whether the speed goes back to 1 when the next animation completes.</summary>
    private bool recovery;

    public void Idle() => skeletonAnimation?.Play("idle", loop: true);

    public void Walk() => skeletonAnimation?.Play("walk", loop: true);

    public void Run() => skeletonAnimation?.Play("run", loop: true);

    public void Attack0(bool loop) => skeletonAnimation?.Play(AttackAnimation, loop);

    /// <param name="step">1 to 3; any other leaves the figure still, in its rest pose.</param>
    public void Skill(int step, bool loop)
    {
        if (step >= 1 && step <= SkillAnimations.Length)
            skeletonAnimation?.Play(SkillAnimations[step - 1], loop);
        else
            skeletonAnimation?.Stop();
    }

    public void Disappear() => skeletonAnimation?.Play(DisappearAnimation, loop: false);

    public void Move(Vector3 position) => Transform.Position = position;

    /// <summary>Figures are drawn facing right.</summary>
    public void FlipX(bool right) => skeletonAnimation?.FlipX = !right;

    public void SetOrder(int order) => hero?.SortingOrder = order;

    /// <summary>Changes the animation speed until the next animation, or cycle of a loop, completes.</summary>
    public void Speed(float timeScale)
    {
        recovery = true;
        skeletonAnimation?.Speed = timeScale;
    }

    protected override void OnCreated()
    {
        hero = Transform.Children.FirstOrDefault()?.SceneObject.Get<SkeletonRenderer>();
        SetOrder(UsualOrder);
        skeletonAnimation = hero?.Player;
        skeletonAnimation?.Completed += OnSkeletonAnimationComplete;
    }

    protected override void OnDisposed() => skeletonAnimation?.Completed -= OnSkeletonAnimationComplete;

    private static bool IsAction(string animation) =>
        animation is AttackAnimation or DisappearAnimation || SkillAnimations.Contains(animation);

    private void OnSkeletonAnimationComplete(AnimationRun run)
    {
        if (recovery)
            skeletonAnimation?.Speed = 1f;
        recovery = false;
        if (!run.Loop && IsAction(run.Name))
            Idle();
    }
}
