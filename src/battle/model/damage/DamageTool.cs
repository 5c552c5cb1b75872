using static Wallkeepers.Battle.BattleMath;

namespace Wallkeepers.Battle;

/// <summary>
/// The battle's two damage formulas. Their order of operations decides the rounding, and so the outcome of battles.
/// </summary>
public static class DamageTool
{
    private const int Certain = 10000;

    /// <summary>Works out a bullet's damage to an enemy, rolling for a critical hit, and queues it on that enemy.</summary>
    /// <param name="extraDamageRate">The summed percent bonuses that apply to this hit.</param>
    /// <param name="restraintDamageRate">The enemy's counter bonus against the bullet, in percent.</param>
    public static int Player2EnemyDamage(
        EntityBuffer<DamageBuffer> buffer, ref uint random, in BulletData bulletData,
        int extraDamageRate, int restraintDamageRate, out bool isCrit)
    {
        float amount = bulletData.RATE * bulletData.ATK * Factor(bulletData.DMG);
        isCrit = RollCritical(ref random, bulletData.CR);
        if (isCrit)
            amount += amount * bulletData.CD * 0.0001f;
        int damage = MathUtils.ToInt(Factor(restraintDamageRate) * (Factor(extraDamageRate) * amount));
        buffer.Add(new DamageBuffer { Crit = isCrit, Restraint = restraintDamageRate > 0, Value = damage });
        return damage;
    }

    /// <summary>An enemy's damage to the wall after a flat and a percent reduction; never less than 1.</summary>
    public static int Enemy2PlayerDamage(int atk, int subdmg, int subdmg_p)
    {
        int reduced = atk - subdmg;
        return reduced <= 0 ? 1 : Math.Max(1, MathUtils.ToInt((subdmg_p * -0.01f + 1) * reduced));
    }

    private static bool RollCritical(ref uint random, int chance) =>
        chance >= 1 && (chance == Certain || Xorshift.NextInt(ref random, 0, Certain) < chance);
}
