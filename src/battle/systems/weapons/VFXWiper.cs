namespace Wallkeepers.Battle;

/// <summary>A blade that sweeps to and fro in front of the wall for as long as its bullet lasts.</summary>
internal sealed class VFXWiper : WeaponAction
{
    private const float PivotDepth = 0.2f;

    private readonly Sweep sweep;
    private readonly Vector3 pivot;

    /// <summary>From the pivot to the middle of the blade.</summary>
    private readonly float len;

    public VFXWiper(EntityWorld world, Skill row, float wallY)
        : this(world, row, wallY - PivotDepth, row.ColliderInfo[1] * row.ScaleRate)
    {
    }

    private VFXWiper(EntityWorld world, Skill row, float posy, float len)
        : base(world, row, new Vector3(0f, posy * len * 0.5f, 0f), new Vector3(0f, posy, 0f))
    {
        const float upright = 90f;
        this.len = len;
        pivot = new Vector3(0f, posy, 0f);
        sweep = new Sweep(minAngle: 10f, maxAngle: 170f, upright, row.MoveSpeed);
        vfx?.SetScaled(row.ScaleRate);
        vfx?.Transform.Angle = upright;
    }

    public override bool Advance()
    {
        if (!world.Exists(bullet))
            return false;
        sweep.Swing(world, bullet, vfx, pivot, len);
        return true;
    }
}
