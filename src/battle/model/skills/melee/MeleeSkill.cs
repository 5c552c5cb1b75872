namespace Wallkeepers.Battle;

/// <summary>A skill whose hero runs to an enemy, strikes beside it until the release is spent, and runs home.</summary>
public abstract class MeleeSkill(SkillSetup setup) : TargetedSkill(setup)
{
    private const float StandOff = 0.35f;

    /// <summary>The hero stands, and strikes, this much below the point aimed at.</summary>
    private const float Drop = 0.1f;

    private const float ArrivalTolerance = 0.15f;

    protected Vector3 curPos;

    private Vector3 moveBackDir;

    /// <summary>The hero stands to the left of the target and faces right.</summary>
    private bool moveRight;

    protected override void AfterInit() => curPos = InitialPos;

    protected override void CheckState(Query enemies)
    {
        switch (skillInfo.state)
        {
            case State.Look:
                DoCheck(enemies);
                break;
            case State.NewLock:
                DoLock(enemies);
                break;
            case State.Move:
                RunToTarget();
                break;
            case State.Action when skillInfo.CheckAct():
                DoSkill();
                break;
            case State.WaitAct when skillInfo.CheckWaitAct():
                GoOnOrTurnBack();
                break;
            case State.Back:
                RunHome();
                break;
        }
    }

    /// <summary>Looks for the first target of a run.</summary>
    protected abstract void DoCheck(Query enemies);

    /// <summary>The target after the last one has gone, or none.</summary>
    protected abstract Entity NextTarget(Query enemies);

    /// <summary>The hero has arrived beside the target.</summary>
    protected abstract void WindUp();

    /// <summary>The blow itself, which has already been counted.</summary>
    protected abstract void Strike();

    /// <summary>Sets off towards the target, to stand on its side that is nearer to the middle of the field.</summary>
    protected void DoReady()
    {
        skillInfo.state = State.Move;
        if (!KeepTarget())
            return;
        moveRight = TargetPos.X > 0f;
        heroActor.FlipX(moveRight);
        heroActor.Run();
    }

    /// <summary>A bullet at the given distance in front of the hero.</summary>
    protected void Slash(float reach)
    {
        float facing = moveRight ? 1f : -1f;
        CreateBullet(curPos + new Vector3(facing * reach, -Drop, 0f), new Vector3(facing, 0f, 0f));
    }

    private void DoLock(Query enemies)
    {
        targetE = NextTarget(enemies);
        if (targetE.IsNone)
            return;
        skillInfo.isNew = false;
        DoReady();
    }

    private void RunToTarget()
    {
        if (!TargetExists)
        {
            skillInfo.state = State.NewLock;
            // The next target may be long in coming, and the hero would run on the spot until then.
            heroActor.Idle();
            return;
        }
        var gap = TargetPos + new Vector3(moveRight ? -StandOff : StandOff, -Drop, 0f) - curPos;
        var stride = Stride(Directions.Normalize(gap));
        if (IsNegligible(gap))
        {
            WindUp();
            skillInfo.Enter(State.Action);
        }
        else if (stride.LengthSquared() > gap.LengthSquared() && !IsNegligible(gap - stride))
        {
            // A fast hero would otherwise leap back and forth over a standing enemy for ever.
            stride = gap;
        }
        MoveHero(curPos += stride);
    }

    private void DoSkill()
    {
        skillInfo.Enter(State.WaitAct);
        PlaySkillSound();
        skillInfo.waveTimer++;
        m_ConfigSkill.ShakeCamera();
        Strike();
    }

    private void GoOnOrTurnBack()
    {
        if (!skillInfo.HasShotsLeft)
        {
            skillInfo.Enter(State.Back);
            moveBackDir = Directions.Normalize(InitialPos - curPos);
            heroActor.FlipX(curPos.X < InitialPos.X);
            heroActor.Run();
        }
        else if (TargetExists)
        {
            skillInfo.Enter(State.Move);
            heroActor.Run();
        }
        else
        {
            skillInfo.Enter(State.NewLock);
        }
    }

    private void RunHome()
    {
        curPos += Stride(moveBackDir);
        if (curPos.Y <= InitialPos.Y)
        {
            curPos = InitialPos;
            skillInfo.state = State.Wait;
            StandAtEase();
        }
        MoveHero(curPos);
    }

    private Vector3 Stride(Vector3 direction) =>
        Motion.Step(direction, skillInfo.moveSpeed, GameConstGlobal.TimeScale) * skillAttribute.actSpeed;

    private static bool IsNegligible(Vector3 gap) => MathF.Abs(gap.X) < ArrivalTolerance && MathF.Abs(gap.Y) < ArrivalTolerance;
}
