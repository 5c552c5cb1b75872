namespace Wallkeepers.Battle;

/// <summary>A gatling on its mount, which keeps firing at targets of its own until its time is up.</summary>
internal sealed class VFXJiatelin : WeaponAction
{
    private const float Size = 0.8f;

    private readonly Query enemies;

    /// <summary>The last frame in which it acts.</summary>
    private readonly int f;

    /// <summary>Its mount.</summary>
    private readonly Vector3 startPos;

    private readonly WeaponSkill weaponSkill;
    private Entity target;
    private Vector3 targetPos;

    public VFXJiatelin(Query enemies, Skill row, Skill shot, Vector3 mount, Entity target, Vector3 targetPos)
        : base(enemies.World, row, mount, mount)
    {
        this.enemies = enemies;
        this.target = target;
        this.targetPos = targetPos;
        f = BattleTempData.GameFrameCount + row.Lifetime;
        startPos = mount;
        weaponSkill = new WeaponSkill(shot, shot.BaseCD) { Enabled = true };
        vfx?.Transform.LocalScale = new Vector3(Mirrored ? -Size : Size, Size, 1f);
        TurnTowards(targetPos - mount);
    }

    /// <summary>The picture points left, so it is mirrored on the left mounts.</summary>
    private bool Mirrored => startPos.X < 0f;

    public override bool Advance()
    {
        if (f < BattleTempData.GameFrameCount)
            return false;
        if (weaponSkill.Update() != WeaponSkill.Due.Nothing)
            Fire();
        return true;
    }

    private void Fire()
    {
        if (!world.Exists(target))
            target = weaponSkill.Find(enemies);
        if (!target.IsNone)
            targetPos = world.Get<Placement>(target).Position;
        var direction = Directions.Normalize(targetPos - startPos);
        TurnTowards(direction);
        ECSTools.CreateSimpleLineMoveBullet(world, startPos + direction, direction, weaponSkill.m_ConfigSkill, hitEffects: null);
        weaponSkill.ResetTimer();
    }

    private void TurnTowards(Vector3 direction) =>
        vfx?.Transform.Angle = MathUtils.GetAngleFromDir(direction) - (Mirrored ? 0f : 180f);
}
