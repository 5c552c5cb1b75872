/*
 * Runs a leaping attack as a chain of states that CheckState advances. A taken target fixes the
 * landing point, Fly carries the hero there step by step, and Strike counts the wave and fires a
 * bullet. After the recovery he looks for another target if shots are left, or else walks home.
 * The field translation holds his position throughout, so a further leap starts where the last one
 * ended.
 */
namespace Wallkeepers.Battle;

/// <summary>A general who leaps onto random enemies and walks home. The cool-down starts when he is back.</summary>
public sealed class SkillJump(SkillSetup setup) : TargetedSkill(setup)
{
    /// <summary>He lands this far beside and below his target, and strikes this far ahead.</summary>
    private const float Reach = 0.5f;

    private const int StrikeFrames = 8;
    private const int RecoveryFrames = 16;
    private const float WalkPerFrame = 0.2f;
    private const float LandingShakeLevel = 3f;
    private const float LandingShakeSeconds = 0.15f;

    /// <summary>He leaps rightwards, and lands to the left of his target.</summary>
    private bool right;

    /// <summary>
    /// Rise changes this struct in place, so the field must not become readonly, or the calls would
    /// act on a copy. Each leap replaces it whole, which also sets its state back to Rising.
    /// </summary>
    private ParabolicMoveData parabolicMoveData;

    /// <summary>
    /// Taken from the target's X for the landing and added again for the strike, so the blow falls
    /// about where the target stood at take-off.
    /// </summary>
    private float Ahead => right ? Reach : -Reach;

    protected override void ReleaseSkills(Query enemies)
    {
        skillInfo.waveTimer = 0;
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
                skillInfo.Enter(State.Move);
                break;
            case State.Move:
                Fly();
                break;
            case State.Skill when skillInfo.CheckState(StrikeFrames):
                Strike();
                break;
            case State.WaitAct when skillInfo.CheckState(RecoveryFrames):
                GoOnOrTurnBack();
                break;
            case State.Back:
                WalkHome();
                break;
        }
    }

    private void DoCheck(Query enemies)
    {
        if (TakeTarget(enemies, TargetChoice.Random, skillInfo.checkY))
            DoJump(TargetPos);
    }

    private void DoJump(Vector3 target)
    {
        skillInfo.state = State.Action;
        heroActor.Skill(1, true);
        // This must be set before the landing is worked out, because Ahead reads it. From X 0 to a
        // target at (3, 1), Ahead is 0.5 and he lands at (2.5, 0.5), or at the wall's height if
        // that is higher.
        right = translation.X < target.X;
        var landing = new Vector3(target.X - Ahead, MathF.Max(target.Y - Reach, GameConstGlobal.Wall_Y), target.Z);
        parabolicMoveData = new ParabolicMoveData(translation, landing);
        heroActor.FlipX(right);
    }

    private void Fly()
    {
        // The step comes before the test, so he passes the apex slightly before he turns. The rise
        // starts at 1/16 of its leg and shrinks by 4.5% a step, which takes 28 steps.
        translation += parabolicMoveData.MoveDir * parabolicMoveData.Speed;
        if (parabolicMoveData.State == ParabolicMoveData.Rising)
        {
            // Rise returns true just once a leap, so the plunge animation is not restarted at each
            // step.
            if (parabolicMoveData.Rise(translation))
                heroActor.Skill(2, false);
        }
        else if (translation.Y <= parabolicMoveData.TargetPos.Y)
        {
            skillInfo.state = State.Skill;
            CameraManager.Instance.Shake(LandingShakeLevel, LandingShakeSeconds);
        }
        MoveHero(translation);
    }

    private void Strike()
    {
        skillInfo.waveTimer++;
        skillInfo.Enter(State.WaitAct);
        PlaySkillSound();
        CreateBullet(translation with { X = translation.X + Ahead });
    }

    private void GoOnOrTurnBack()
    {
        // Strike has already counted this wave.
        if (skillInfo.HasShotsLeft)
        {
            skillInfo.Enter(State.Look);
            heroActor.Idle();
            return;
        }
        skillInfo.Enter(State.Back);
        heroActor.Walk();
        heroActor.FlipX(translation.X < InitialPos.X);
    }

    private void WalkHome()
    {
        translation += Directions.Normalize(InitialPos - translation) * WalkPerFrame * GameConstGlobal.TimeScale;
        // Arrival is judged by height alone, and the snap then removes the overshoot and what is
        // left sideways. From 3 units above, at time scale 1, the walk takes about 15 steps.
        if (translation.Y <= InitialPos.Y)
        {
            translation = InitialPos;
            skillInfo.state = State.CD;
            skillInfo.ResetCD();
            StandAtEase();
        }
        MoveHero(translation);
    }
}
