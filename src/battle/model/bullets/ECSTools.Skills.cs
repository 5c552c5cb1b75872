/*
 * Merges a skill attribute with the battle-wide one into a bullet's record, then hangs the effects
 * on the entity. CreateNewBullet stores the record first, because the effect helpers set flags in
 * it as they add their buffers. CreateLineMoveBullet repeats this for each bullet of a fan and
 * then gives it its flight. The bonuses are worked out once, when the bullet is made.
 */
using static Wallkeepers.Battle.BattleMath;

namespace Wallkeepers.Battle;

// The bullets of generals and of their follow-up skills, which take their values from a skill attribute.
public static partial class ECSTools
{
    /// <summary>
    /// A player bullet that lasts <paramref name="lifetime"/> frames, or its attribute's lifetime when that is 0.
    /// </summary>
    /// <param name="attribute">Without one, the bullet has the row's own values and the lord's attack.</param>
    public static Entity CreateNewBullet(
        EntityWorld world, Vector3 start, Vector3 dir, Skill row, SkillAttribute? attribute, int lifetime = 0)
    {
        attribute ??= PlainAttribute(row);
        var global = BattleTempData.battleTempData.SkillGlobalAttribute;
        var bullet = CreatePlayerBullet(world, start, dir, row, attribute.scale, new BulletData
        {
            Lifetime = BattleTempData.GameFrameCount + (lifetime == 0 ? attribute.lifetime : lifetime),
            ATK = attribute.atk,
            CR = attribute.critRate + global.crit,
            CD = attribute.critdmg + global.critdmg,
            RATE = attribute.baseHurtRate * Factor(attribute.addHurtRate),
            DMG = attribute.adddmg + BattleWideBonus(global, row),
            BossDMG = attribute.bossdmg + global.bossdmg,
            FreezeDMG = attribute.freezedmg,
            PalsyDMG = attribute.palsydmg,
            VertigoDMG = attribute.vertigodmg,
            ThroughCount = attribute.throughCount,
            RepelSpeed = attribute.repel,
            BlastRadius = attribute.blastRadius,
            BlastDMG = attribute.blastDMG,
        });
        AddHitEffects(world, bullet, attribute.HitEffects);
        // Joins the entries from the attribute, since AddBuffer returns the buffer that the bullet
        // already has.
        AddHitEffects(world, bullet, global.HitEffects);
        AddDeadEffects(world, bullet, attribute.DeadEffects);
        AddKillEffects(world, bullet, attribute.KillEffects);
        AddAttraction(world, bullet, row, attribute.addAttractRadius, attribute.addAttract);
        return bullet;
    }

    /// <summary>A fan of straight bullets about the given direction.</summary>
    public static void CreateLineMoveBullet(
        EntityWorld world, Vector3 start, Vector3 dir, int count, Skill row, SkillAttribute attribute)
    {
        for (int i = 0; i < count; i++)
        {
            // The fan is centred on dir: 4 bullets at an interval of 10 fly at -15, -5, 5 and 15
            // degrees from it. Even a single bullet goes through the angle, so the length of dir
            // is lost.
            var direction = FanDirection(dir, i, count, row.Interval);
            var bullet = CreateNewBullet(world, start, direction, row, attribute);
            // Needs the Placement that creation gave the bullet, because it writes the angle
            // there.
            LineMoveData.Attach(world, bullet, direction, attribute.speed, attribute.reflectCount, row.Rot);
        }
    }

    /// <summary>The row's own values with the lord's attack, raised by the given percent.</summary>
    public static SkillAttribute PlainAttribute(Skill row, int addAttack = 0)
    {
        // The cast drops the fraction: an attack of 101 raised by 25 percent becomes 126.
        var attribute = new SkillAttribute { atk = (int)(Factor(addAttack) * BattleTempData.battleTempData.ATK) };
        attribute.Initialize(row);
        return attribute;
    }

    private static int BattleWideBonus(GlobalAttribute global, Skill row)
    {
        // With adddmg 10, DMGOneGeneral 3 and 4 generals, the bonus starts at 22.
        int bonus = global.adddmg + global.DMGOneGeneral * BattleTempData.battleTempData.GeneralCount;
        bonus += global.CausalityDMG[row.Causality];
        // Matches exactly three numbers; null or another length adds nothing. The end frame is
        // exclusive: [30, 0, 500] adds 30 up to frame 499.
        if (global.CritAddHurt is [>= 1 and var afterCritical, _, var endFrame] && BattleTempData.GameFrameCount < endFrame)
            bonus += afterCritical;
        return bonus;
    }

    private static void AddDeadEffects(EntityWorld world, Entity bullet, List<int[]>? rows)
    {
        // Null or empty rows leave the flag off and add no buffer.
        if (rows is not { Count: > 0 })
            return;
        world.Get<BulletData>(bullet).DeadEffects = true;
        var buffer = world.AddBuffer<DeadEffectBuffer>(bullet);
        foreach (int[] row in rows)
            buffer.Add(new() { Type = (EffectType)row[0], P1 = row[1], P2 = row[2], P3 = row[3] });
    }

    private static void AddKillEffects(EntityWorld world, Entity bullet, List<int[]>? rows)
    {
        if (rows is not { Count: > 0 })
            return;
        world.Get<BulletData>(bullet).KillEffects = true;
        var buffer = world.AddBuffer<KillEffectBuffer>(bullet);
        foreach (int[] row in rows)
        {
            // The id comes before the type here, unlike in the dead effects, and a row of fewer
            // than seven numbers throws.
            buffer.Add(new()
            {
                ID = row[0],
                Type = (EffectType)row[1],
                P1 = row[2],
                P2 = row[3],
                P3 = row[4],
                P4 = row[5],
                Exclusive = row[6],
            });
        }
    }
}
