namespace Wallkeepers.Battle;

/// <summary>
/// A lord who runs at a random enemy and strikes a three-step combination. The cool-down runs from the release.
/// </summary>
public sealed class SkillSword : MeleeSkill
{
    private const int ComboSteps = 3;
    private const float CutReach = 0.35f;
    private const float ThrustReach = 0.75f;

    /// <summary>Frames before and after the strike in steps 2 and 3.</summary>
    private readonly int p2_b, p2_a, p3_b, p3_a;

    /// <summary>
    /// The step of the combination, from 1. It moves on as a swing starts, so a swing strikes with the next step's values.
    /// </summary>
    private int stepAttack;

    public SkillSword(SkillSetup setup) : base(setup)
    {
        (p2_b, p2_a) = TimingsOf(2);
        (p3_b, p3_a) = TimingsOf(3);
    }

    protected override void ReleaseSkills(Query enemies)
    {
        skillInfo.isNew = true;
        stepAttack = 1;
        ResetActCD();
        DoCheck(enemies);
    }

    protected override void DoCheck(Query enemies)
    {
        if (!TakeTarget(enemies, TargetChoice.Random, skillInfo.SearchLine))
            return;
        skillInfo.ResetCD();
        skillInfo.waveTimer = 0;
        DoReady();
    }

    protected override Entity NextTarget(Query enemies) => FindTarget.FindNearestYEntity(enemies, skillInfo.SearchLine);

    protected override void WindUp()
    {
        heroActor.Skill(stepAttack, false);
        stepAttack = stepAttack % ComboSteps + 1;
        ResetActCD();
    }

    protected override void Strike() => Slash(stepAttack == ComboSteps ? ThrustReach : CutReach);

    private (int Before, int After) TimingsOf(int step) =>
        GameConstGlobal.ActCDs.FindLast(entry => entry.generalID == generalId && entry.stepAttack == step) is { } timings
            ? (timings.bActCD, timings.aActCD)
            : (0, 0);

    private void ResetActCD() => (skillInfo.bActCD, skillInfo.aActCD) = stepAttack switch
    {
        2 => (p2_b, p2_a),
        3 => (p3_b, p3_a),
        _ => (m_ConfigGeneral.P2, m_ConfigGeneral.P3),
    };
}
