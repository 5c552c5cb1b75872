namespace Wallkeepers.Battle;

/// <summary>Bolts from the sky: the first on a random enemy in reach, each further one on the lowest other enemy.</summary>
public sealed class SkillThunder(SkillSetup setup) : VolleySkill(setup, TargetChoice.Random)
{
    /// <summary>How far behind the wall line a falling bolt may land.</summary>
    private const float WallMargin = 0.05f;

    protected override void WindUp() => heroActor.Skill(1, false);

    protected override void DoSkill(Query enemies)
    {
        bool movesOn = skillInfo.waveTimer > 0 && TargetExists;
        if (movesOn && FindTarget.FindViewNearestYNoInclueEntity(enemies, targetE, out _, out var next))
            targetE = next;
        Strike(AimPoint(enemies));
        SoundManager.Instance.PlayBattleSound(m_ConfigSkill.SoundID);
    }

    private void Strike(Vector3 aim)
    {
        switch (m_ConfigSkill.MoveType)
        {
            case MoveTypes.FallingBolt:
                float landing = MathF.Max(aim.Y, GameConstGlobal.Wall_Y - WallMargin);
                var bolt = CreateBullet(UpDownData.StartAbove(aim));
                world.Set(bolt, new UpDownData { MoveSpeed = skillAttribute.speed, TartetY = landing });
                break;
            case MoveTypes.InPlace:
                CreateBullet(aim);
                break;
        }
    }
}
