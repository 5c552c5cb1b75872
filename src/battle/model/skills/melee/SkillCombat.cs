/*
 * Supplies the steps of a run-and-strike skill through overrides of MeleeSkill. A release zeroes
 * the wave counter and looks for a target, and DoReady follows only when one is taken. WindUp
 * starts the swing, and Strike picks the blow by generalId. Flames from the special effect go on
 * at once, or wait in flamesAwaitFigure until the figure is loaded.
 */
namespace Wallkeepers.Battle;

/// <summary>A general who runs at the enemy nearest to the wall. The cool-down runs from the first strike.</summary>
public sealed class SkillCombat(SkillSetup setup) : MeleeSkill(setup)
{
    /// <summary>The general whose blow falls all around him.</summary>
    private const int Bruiser = 10001;

    /// <summary>The general who slashes sideways, and whom the special effect sets ablaze.</summary>
    private const int Duellist = 10009;

    private const float SlashReach = 0.55f;
    private const float FlameHeight = 0.3f;
    private const float FlameScale = 1.5f;

    private bool flamesAwaitFigure;

    protected override void ReleaseSkills(Query enemies)
    {
        skillInfo.waveTimer = 0;
        DoCheck(enemies);
    }

    protected override void DoCheck(Query enemies)
    {
        if (TakeTarget(enemies, TargetChoice.Lowest, skillInfo.SearchLine))
            DoReady();
    }

    protected override Entity NextTarget(Query enemies)
    {
        // A lord turns to the boss while it exists, even with another target in hand. Otherwise
        // the present target is kept, and a search is made only when there is none.
        if (m_isLord && world.Exists(SystemBoss.EntityB))
            return SystemBoss.EntityB;
        return targetE.IsNone ? FindTarget.FindNearestYEntity(enemies, skillInfo.SearchLine) : targetE;
    }

    protected override void WindUp()
    {
        CheckScale();
        heroActor.Speed(skillAttribute.actSpeed);
        heroActor.Skill(1, false);
    }

    protected override void Strike()
    {
        // The release sets the counter to 0, so it must have been raised once before the first
        // strike gets here. At 2 or more the cool-down is left running.
        if (skillInfo.waveTimer == 1)
            skillInfo.ResetCD();
        if (generalId == Duellist)
            Slash(SlashReach);
        else if (generalId == Bruiser)
            CreateBullet(curPos);
    }

    protected override void SpecialEffect(Words words)
    {
        if (generalId != Duellist)
            return;
        // CreateVFX hangs the flames on the figure's transform, so they have to wait for a living
        // figure.
        if (heroActor.IsAlive())
            LoadForSkill(ConstDef.VFX_Ranshao, CreateVFX);
        else
            flamesAwaitFigure = true;
    }

    protected override void OnFigureLoaded()
    {
        if (flamesAwaitFigure)
            LoadForSkill(ConstDef.VFX_Ranshao, CreateVFX);
    }

    private void CreateVFX(Template template)
    {
        var flames = template.Instantiate(heroActor.Transform).Transform;
        flames.LocalPosition = new Vector3(0f, FlameHeight, 0f);
        flames.LocalScale = new Vector3(FlameScale);
    }
}
