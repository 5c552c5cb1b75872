namespace Wallkeepers.Battle;

/// <summary>Fans of straight shots at the enemy nearest to the wall.</summary>
public sealed class SkillArrow(SkillSetup setup) : VolleySkill(setup, TargetChoice.Lowest)
{
    protected override void WindUp() => PlayReleaseAnimation();

    protected override void DoSkill(Query enemies)
    {
        var direction = Directions.Normalize(AimPoint(enemies) - InitialPos);
        ECSTools.CreateLineMoveBullet(
            world, InitialPos, direction, skillAttribute.bulletCount, m_ConfigSkill, skillAttribute);
    }
}
