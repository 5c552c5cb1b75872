namespace Wallkeepers.Battle;

/// <summary>Tornadoes that roam among the enemies for a running time. The cool-down starts only when they are gone.</summary>
public sealed class SkillTornado(SkillSetup setup) : SkillBase(setup)
{
    /// <summary>
    /// The bullets get a little longer than the running time, so that it is the skill that ends them all together.
    /// </summary>
    private const int SpareFrames = 10;

    /// <summary>Running time of the present tornadoes in frames, 0 while there are none, and the frames run of it.</summary>
    private int m_Lifetime, m_Lifetimer;

    /// <summary>Asks the ejector to end every tornado of the battle.</summary>
    public static bool ResetTornado { get; set; }

    protected override void ReleaseSkills(Query enemies) => DoCheck(enemies);

    protected override void CheckState(Query enemies)
    {
        if (skillInfo.state == State.Look)
        {
            DoCheck(enemies);
        }
        else if (skillInfo.CheckShot())
        {
            if (skillInfo.state == State.Action)
                StartRunningTime();
            DoSkill(enemies);
        }
        if (m_Lifetime > 0)
            CountRunningTime();
    }

    private void DoCheck(Query enemies)
    {
        if (BossInReach || FindTarget.FindLessYPos(enemies, skillInfo.checkY, out _))
            DoAttack();
        else
            skillInfo.state = State.Look;
    }

    private void DoAttack()
    {
        skillInfo.waveTimer = 0;
        skillInfo.state = State.Action;
        PlayReleaseAnimation();
    }

    private void DoSkill(Query enemies)
    {
        PlaySkillSound();
        ResetTornado = false;
        skillInfo.CountShot();
        FindTarget.FindLessYPos(enemies, skillInfo.checkY, out var start);
        var direction = Directions.Normalize(start - InitialPos);
        var tornado = ECSTools.CreateNewBullet(
            world, start, direction, m_ConfigSkill, skillAttribute, skillAttribute.lifetime + SpareFrames);
        world.Set(tornado, new TornadoMoveData { TargetPos = start, MoveDir = direction, MoveSpeed = skillAttribute.speed });
        world.Add<TornadoTag>(tornado);
        m_ConfigSkill.ShakeCamera();
    }

    private void StartRunningTime()
    {
        // At least one frame: it is the end of the running time that starts the cool-down again.
        m_Lifetime = Math.Max(skillAttribute.lifetime, 1);
        m_Lifetimer = 0;
        m_SkillBar?.ShowSkillBar();
        m_SkillBar?.SetProgressBar(1f);
    }

    private void CountRunningTime()
    {
        m_Lifetimer += GameConstGlobal.TimeScale;
        if (m_Lifetimer < m_Lifetime)
        {
            m_SkillBar?.SetSkillBar(1f - (float)m_Lifetimer / m_Lifetime);
            return;
        }
        m_Lifetime = 0;
        ResetTornado = true;
        skillInfo.ResetCD();
        m_SkillBar?.ShowProgressBar();
    }
}
