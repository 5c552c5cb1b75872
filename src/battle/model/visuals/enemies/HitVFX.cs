namespace Wallkeepers.Battle;

/// <summary>
/// What an enemy's figure shows of its state: status marks, the tints of poison and slowing, and the flash of a hit. An
/// ordinary figure has a colour added to it; a boss is covered with the colour instead.
/// </summary>
public sealed class HitVFX
{
    private const float BossTintPhase = 0.3f;
    private const float BossFlashPhase = 0.5f;

    private static readonly Color poisonColor = new(0.24f, 0.36f, 0.11f, 1f);
    private static readonly Color slowdownColor = new(0f, 0f, 1f, 1f);
    private static readonly Color twinkleColor = new(0.6f, 0.6f, 0.6f, 1f);
    private static readonly Color KeptColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color KnockBackColor = new(1f, 0f, 0f, 1f);
    private static readonly Color NothingAdded = new(0f, 0f, 0f, 1f);

    /// <summary>The figure.</summary>
    internal readonly Transform transform;

    /// <summary>The scale of the figure's status marks.</summary>
    internal readonly Vector3 localScale;

    /// <summary>Whether the figure is a boss.</summary>
    private readonly bool isB;
    private readonly RendererPB? rendererPB;

    private StatusMark vfx_Freeze = new(EffectType.Freeze);
    private StatusMark vfx_bleed = new(EffectType.Blood);
    private StatusMark vfx_burn = new(EffectType.Burn);
    private StatusMark vfx_palsy = new(EffectType.Palsy);
    private StatusMark vfx_vertigo = new(EffectType.Vertigo);
    private StatusMark vfx_Lock = new(EffectType.Lock, angle: 90f);
    private bool isPoison;
    private bool isSlowdown;

    /// <summary>How far a boss is reddened; 0 while it is not in its knock-back phase.</summary>
    private float knockBackPhase;

    /// <summary>Whether a colour set by the caller outlasts changes of picture.</summary>
    private bool _keepColor;

    public HitVFX(Transform figure, bool isBoss)
    {
        transform = figure;
        isB = isBoss;
        localScale = isBoss ? new Vector3(1.5f, 1.5f, 1f) : Vector3.One;
        if (figure.SceneObject.GetInChildren<Renderer>() is { } renderer)
            rendererPB = new RendererPB(renderer);
    }

    /// <summary>Whether a flash is running.</summary>
    public bool isTwinkle { get; private set; }

    public void FreezeEffect(bool on) => vfx_Freeze.Switch(on, this);

    public void BleedEffect(bool on) => vfx_bleed.Switch(on, this);

    public void BurnEffect(bool on) => vfx_burn.Switch(on, this);

    public void PalsyEffect(bool on) => vfx_palsy.Switch(on, this);

    public void VertigoEffect(bool on) => vfx_vertigo.Switch(on, this);

    public void LockEffect(bool on) => vfx_Lock.Switch(on, this);

    public void PoisonEffect(bool on) => isPoison = on;

    public void SlowdownEffect(bool on) => isSlowdown = on;

    /// <summary>Takes over every status of a step's record. The tints show at the next <see cref="SetEffectColor"/>.</summary>
    public void SetStatuses(in EnemyRelationData record)
    {
        FreezeEffect(record.IsFreeze);
        BleedEffect(record.IsBleed);
        BurnEffect(record.IsBurn);
        PalsyEffect(record.IsPalsy);
        VertigoEffect(record.IsVertigo);
        PoisonEffect(record.IsPoison);
        LockEffect(record.IsLock);
        SlowdownEffect(record.IsSlowdown);
    }

    /// <summary>
    /// Shows the tint that the statuses call for. A boss's reddening wins over poison, and poison over slowing.
    /// </summary>
    public void SetEffectColor()
    {
        if (knockBackPhase > 0f)
            Paint(KnockBackColor, knockBackPhase);
        else if (isPoison || isSlowdown)
            Paint(isPoison ? poisonColor : slowdownColor, BossTintPhase);
        else
            Paint(isB ? Color.White : NothingAdded, 0f);
    }

    /// <summary>Starts the flash of a hit, unless one is running.</summary>
    public void Twinkle()
    {
        if (isTwinkle)
            return;
        isTwinkle = true;
        Paint(isB ? Color.White : twinkleColor, BossFlashPhase);
        HitFlashes.Instance.Add(this);
    }

    /// <summary>Reddens a boss that is weak enough to be knocked back, until the next call; 0 ends it.</summary>
    public void KBEffect(float phase)
    {
        if (!isB)
            return;
        // Remembered, since the statuses set the tint again later in the same step.
        knockBackPhase = phase;
        SetEffectColor();
    }

    /// <summary>Orders the figure by its height, so that those lower on the screen are drawn over those above.</summary>
    public void SortByHeight(float y) => SetSortingOrder((int)(MathF.Abs(y - GameConstGlobal.ViewBorderT) * 50f));

    public void SetSortingOrder(int order) => rendererPB?.SetSortingOrder(order);

    /// <summary>Shows a sheet cell on an ordinary figure. The tint is set anew with it, which cuts a flash short.</summary>
    public void SetMPBMainTex(Vector4 vector4)
    {
        if (isB)
            return;
        if (_keepColor)
            rendererPB?.SetMPBTwinkleColor(KeptColor);
        else
            SetEffectColor();
        rendererPB?.SetMPBMainTex(vector4);
    }

    public void SetMPBColor(Color colour, bool keep)
    {
        if (isB)
            return;
        _keepColor = keep;
        rendererPB?.SetMPBTwinkleColor(colour);
    }

    /// <summary>Clears every status. A running flash ends in its own time.</summary>
    public void Reset()
    {
        SetStatuses(default);
        knockBackPhase = 0f;
        SetEffectColor();
    }

    internal void EndTwinkle()
    {
        isTwinkle = false;
        SetEffectColor();
    }

    private void Paint(Color color, float bossPhase)
    {
        if (isB)
            rendererPB?.SetMPBColor(color, bossPhase);
        else
            rendererPB?.SetMPBTwinkleColor(color);
    }
}
