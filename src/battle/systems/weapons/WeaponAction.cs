namespace Wallkeepers.Battle;

/// <summary>A weapon's release that goes on for a while: a bullet, and a visual that is moved apart from it.</summary>
internal abstract class WeaponAction
{
    public readonly SpecialEffectObject? vfx;

    protected readonly EntityWorld world;
    protected readonly Entity bullet;

    protected WeaponAction(EntityWorld world, Skill row, Vector3 bulletPos, Vector3 visualPos)
    {
        this.world = world;
        bullet = ECSTools.CreateSimpleNewBullet(world, bulletPos, Vector3.Zero, row, hitEffects: null);
        vfx = SkillVisuals.Show(row, visualPos);
    }

    /// <summary>Goes on by one logic step; false once it is over.</summary>
    public abstract bool Advance();
}
