namespace Wallkeepers.Battle;

/// <summary>A beam from the hero, aimed at the enemy nearest to the wall or, once upgraded, sweeping to and fro.</summary>
public sealed class SkillLaser(SkillSetup setup) : TargetedSkill(setup)
{
    /// <summary>From the hero to the middle of a beam.</summary>
    public const float HalfLength = 5.5f;

    /// <summary>Where a sweeping beam points until its first turn, later in the same step.</summary>
    private static readonly Vector3 SweepStart = new(0.5f, 0.5f, 0f);

    /// <summary>Frames that the present beam lasts.</summary>
    private int SkillCD;

    /// <summary>0 for an aimed beam, anything else for a sweeping one.</summary>
    private int moveType;

    /// <summary>A beam is on.</summary>
    private bool vaild;

    private Entity bullet;
    private SpecialEffectObject? vfx;
    private Sweep? sweep;

    protected override void AfterInit() => SystemEjector.LaserPos = InitialPos;

    protected override void SpecialEffect(Words words) => moveType = words.Attrib1;

    protected override void ReleaseSkills(Query enemies) => DoCheck(enemies);

    protected override void CheckState(Query enemies)
    {
        switch (skillInfo.state)
        {
            case State.Look:
                DoCheck(enemies);
                break;
            case State.Action when skillInfo.CheckAct():
                DoSkill(enemies);
                break;
            case State.Skill when skillInfo.CheckState(SkillCD):
                skillInfo.ResetCD();
                skillInfo.Enter(State.Wait);
                break;
        }
        if (vaild)
            UpdateBeam();
    }

    private void DoCheck(Query enemies)
    {
        if (moveType == 0)
        {
            targetE = Entity.None;
            if (!TakeTarget(enemies, TargetChoice.Lowest, skillInfo.checkY))
                return;
        }
        skillInfo.waveTimer = 0;
        skillInfo.state = State.Action;
        heroActor.Skill(1, false);
    }

    private void DoSkill(Query enemies)
    {
        PlaySkillSound();
        heroActor.Skill(2, true);
        skillInfo.Enter(State.Skill);
        SkillCD = skillAttribute.lifetime;
        sweep = moveType == 0 ? null : SweepOverField();
        var direction = sweep is null ? Directions.Normalize(AimPoint(enemies) - InitialPos) : SweepStart;
        bullet = CreateBullet(InitialPos + direction * HalfLength, direction);
        EffectManager.Collect(vfx);
        vfx = SkillVisuals.Show(m_ConfigSkill, InitialPos, new Vector3(skillAttribute.scale), direction);
        vaild = true;
    }

    /// <summary>The arc leans away from the side on which the hero stands.</summary>
    private Sweep SweepOverField()
    {
        var (from, to) = InitialPos.X switch
        {
            > 0f => (80f, 160f),
            < 0f => (20f, 100f),
            _ => (45f, 135f),
        };
        return new Sweep(from, to, from, m_ConfigSkill.MoveSpeed);
    }

    private void UpdateBeam()
    {
        if (world.Exists(bullet))
        {
            sweep?.Swing(world, bullet, vfx, InitialPos, HalfLength);
            return;
        }
        vaild = false;
        EffectManager.Collect(vfx);
        vfx = null;
        heroActor.Idle();
    }
}
