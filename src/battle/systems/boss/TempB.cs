namespace Wallkeepers.Battle;

/// <summary>
/// What shows of one boss: its figure and its health bar. The record is free, waits for its figure, or is in use.
/// </summary>
internal sealed class TempB
{
    private const string WalkAnimation = "walk";
    private const string AttackAnimation = "attack";

    // The red tint of the knock-back phase swings between these two shares.
    private const float PalestPhase = 0.2f;
    private const float ReddestPhase = 0.5f;
    private const float PhaseStep = 0.02f;

    private Transform? Tra_boss;
    private SkeletonPlayer? skeletonAnimation;
    private HitVFX? hitVFX;
    private BossHealthBar? healthBar;
    private long hpMax;

    /// <summary>Where the bar sits, from the entity.</summary>
    private Vector3 posOffset;

    /// <summary>Whether the attack animation is playing.</summary>
    private bool attack;
    private float phase;

    /// <summary>What a step adds to <see cref="phase"/>.</summary>
    private float dis;

    /// <summary>None while the record is free.</summary>
    public Entity entityBoss { get; private set; }

    /// <summary>True until the figure has arrived.</summary>
    public bool usable => Tra_boss == null;

    public void Reserve(Entity boss, long hp, Vector3 barOffset)
    {
        entityBoss = boss;
        hpMax = hp;
        posOffset = barOffset;
    }

    public void Init(Transform figure)
    {
        Tra_boss = figure;
        skeletonAnimation = figure.SceneObject.GetInChildren<SkeletonRenderer>()?.Player;
        skeletonAnimation?.Completed += OnAnimationComplete;
        Walk();
        hitVFX = new HitVFX(figure, isBoss: true);
        if (BattleResManager.GetCacheObject(BossHealthBar.Address) is { } template)
            healthBar = new BossHealthBar(template.Instantiate(BattleShell.Current.MainCanvas).Transform, hpMax);
        phase = PalestPhase;
        dis = PhaseStep;
    }

    public void Follow(Vector3 position, in EnemyData enemy)
    {
        healthBar?.SetHpBar(enemy.HpValue);
        healthBar?.MoveTo(CameraManager.Instance.WorldToScreenPoint(position + posOffset));
        Tra_boss?.Position = position;
        hitVFX?.SortByHeight(position.Y);
        hitVFX?.KBEffect(enemy.HpP <= enemy.KB ? Wobble() : 0f);
    }

    public void UpdateData(in EnemyRelationData relation)
    {
        hitVFX?.SetStatuses(relation);
        hitVFX?.SetEffectColor();
        if (relation.IsBehit)
            hitVFX?.Twinkle();
        if (relation.Attacking)
            DoAttack();
    }

    /// <summary>Removes the figure and the bar, and frees the record.</summary>
    public void Reset()
    {
        hitVFX?.Reset();
        skeletonAnimation?.Completed -= OnAnimationComplete;
        Tra_boss?.SceneObject.Destroy();
        healthBar?.Destroy();
        entityBoss = Entity.None;
        hitVFX = null;
        skeletonAnimation = null;
        Tra_boss = null;
        healthBar = null;
    }

    private float Wobble()
    {
        phase += dis;
        if (phase is >= ReddestPhase or <= PalestPhase)
            dis = phase > PalestPhase ? -PhaseStep : PhaseStep;
        return phase;
    }

    private void DoAttack()
    {
        if (attack || skeletonAnimation == null)
            return;
        attack = true;
        skeletonAnimation.Play(AttackAnimation, loop: false);
    }

    private void Walk()
    {
        attack = false;
        skeletonAnimation?.Play(WalkAnimation, loop: true);
    }

    private void OnAnimationComplete(AnimationRun run)
    {
        if (run.Name == AttackAnimation)
            Walk();
    }
}
