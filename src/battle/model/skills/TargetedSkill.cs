namespace Wallkeepers.Battle;

/// <summary>A skill that keeps to one enemy for as long as that enemy lives.</summary>
public abstract class TargetedSkill(SkillSetup setup) : SkillBase(setup)
{
    protected Entity targetE;

    protected bool TargetExists => world.Exists(targetE);

    protected Vector3 TargetPos => world.Get<Placement>(targetE).Position;

    /// <summary>
    /// Turns to a boss in reach, keeps the present target, or searches below the line. Without a target it goes on looking.
    /// </summary>
    protected bool TakeTarget(Query enemies, TargetChoice choice, float line)
    {
        if (BossInReach)
            targetE = SystemBoss.EntityB;
        if (targetE.IsNone)
            targetE = FindTarget.Find(enemies, line, choice);
        return KeepTarget();
    }

    /// <summary>Whether the target is still there. A lost one is dropped, and the next step looks for another.</summary>
    protected bool KeepTarget()
    {
        if (TargetExists)
            return true;
        targetE = Entity.None;
        skillInfo.state = State.Look;
        return false;
    }

    /// <summary>A shot is never skipped: when its target has died during the wind-up it goes elsewhere.</summary>
    protected Vector3 AimPoint(Query enemies) => TargetExists ? TargetPos : FindTarget.LowestOrRandomPos(enemies);
}
