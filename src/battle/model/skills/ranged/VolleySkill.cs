namespace Wallkeepers.Battle;

/// <summary>
/// A skill that fires a series of shots from the hero's home. Its cool-down runs from the moment it finds a target.
/// </summary>
public abstract class VolleySkill(SkillSetup setup, TargetChoice choice) : TargetedSkill(setup)
{
    protected override void ReleaseSkills(Query enemies) => DoCheck(enemies);

    protected override void CheckState(Query enemies)
    {
        if (skillInfo.state == State.Look)
        {
            DoCheck(enemies);
        }
        else if (skillInfo.CheckShot())
        {
            PlaySkillSound();
            DoSkill(enemies);
            skillInfo.CountShot();
            m_ConfigSkill.ShakeCamera();
        }
    }

    protected abstract void WindUp();

    /// <summary>Fires one shot, which has not been counted yet.</summary>
    protected abstract void DoSkill(Query enemies);

    private void DoCheck(Query enemies)
    {
        if (!TakeTarget(enemies, choice, skillInfo.checkY))
            return;
        skillInfo.ResetCD();
        skillInfo.waveTimer = 0;
        skillInfo.state = State.Action;
        WindUp();
    }
}
