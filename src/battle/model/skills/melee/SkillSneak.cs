namespace Wallkeepers.Battle;

/// <summary>A lord who vanishes, appears beside random enemies to strike them, and is home again at once.</summary>
public sealed class SkillSneak(SkillSetup setup) : TargetedSkill(setup)
{
    /// <summary>She stands this far beside her target.</summary>
    private const float Reach = 0.5f;

    private const int StrikeFrames = 14;
    private const float TallBubbleHeight = 1.2f;

    /// <summary>Beyond these, she takes the side of her target that keeps her in view.</summary>
    private readonly float posx_l = GameConstGlobal.ViewBorderL + Reach, posx_r = GameConstGlobal.ViewBorderR - Reach;

    /// <summary>How many different strikes her figure has.</summary>
    private readonly int maxStep = setup.General.P5;

    /// <summary>She stands to the left of her target and faces right.</summary>
    private bool right;

    /// <summary>The strike to play next, from 1.</summary>
    private int stepAttack;

    private float Ahead => right ? Reach : -Reach;

    protected override void ShowTalkBubble() => Talk(TallBubbleHeight);

    protected override void ReleaseSkills(Query enemies)
    {
        stepAttack = 1;
        skillInfo.isNew = true;
        DoCheck(enemies);
    }

    protected override void CheckState(Query enemies)
    {
        switch (skillInfo.state)
        {
            case State.Look:
                DoCheck(enemies);
                break;
            case State.Action when skillInfo.CheckAct():
                Appear();
                break;
            case State.Skill:
                StayWithTarget();
                if (skillInfo.CheckState(StrikeFrames))
                    Strike();
                break;
            case State.WaitAct when skillInfo.CheckWaitAct():
                skillInfo.stateTimer = 0;
                AttackNext(enemies);
                break;
        }
    }

    private void DoCheck(Query enemies)
    {
        if (!TakeTarget(enemies, TargetChoice.Random, skillInfo.SearchLine))
            return;
        translation = TargetPos;
        MoveHeroEntity(translation);
        DoSkill(translation);
    }

    private void DoSkill(Vector3 target)
    {
        skillInfo.isNew = false;
        right = target.X >= posx_l && (target.X > posx_r || !RandomUtils.RangeBool());
        skillInfo.state = State.Action;
        heroActor.Disappear();
    }

    private void Appear()
    {
        skillInfo.Enter(State.Skill);
        UpdateHeroPos(translation);
        heroActor.FlipX(right);
        heroActor.Skill(stepAttack, false);
        stepAttack = stepAttack < maxStep ? stepAttack + 1 : 1;
        skillInfo.waveTimer++;
    }

    private void StayWithTarget()
    {
        if (!TargetExists)
            return;
        translation = TargetPos - new Vector3(Ahead, 0f, 0f);
        MoveHero(translation);
    }

    private void Strike()
    {
        skillInfo.Enter(State.WaitAct);
        m_ConfigSkill.ShakeCamera();
        PlaySkillSound();
        CreateBullet(translation with { X = translation.X + Ahead });
    }

    private void AttackNext(Query enemies)
    {
        if (skillInfo.HasShotsLeft)
        {
            DoCheck(enemies);
            return;
        }
        skillInfo.ResetCD();
        skillInfo.waveTimer = 0;
        skillInfo.state = State.Wait;
        MoveHero(translation = InitialPos);
        StandAtEase();
    }
}
