namespace Wallkeepers.Battle;

// The bullets of the wall and the holy weapons, which have their row's values and the lord's attack and criticals.
public static partial class ECSTools
{
    public static Entity CreateSimpleNewBullet(EntityWorld world, Vector3 start, Vector3 dir, Skill row, List<int[]>? hitEffects)
    {
        var bullet = CreatePlayerBullet(world, start, dir, row, row.ScaleRate, new BulletData
        {
            Lifetime = BattleTempData.GameFrameCount + row.Lifetime,
            ATK = GameConstGlobal.lordAtk,
            CR = GameConstGlobal.lordChr,
            CD = GameConstGlobal.lordChd,
            RATE = row.HurtRate,
            ThroughCount = row.ThroughCount,
            RepelSpeed = row.RepelSpeed,
        });
        AddHitEffects(world, bullet, ConfigExpand.GetFuChen_Hiteffect(row.Id));
        AddHitEffects(world, bullet, hitEffects);
        AddAttraction(world, bullet, row);
        return bullet;
    }

    /// <summary>
    /// The row's fan of straight bullets. A single bullet keeps the direction as given, so a zero one makes it stand still.
    /// </summary>
    public static void CreateSimpleLineMoveBullet(
        EntityWorld world, Vector3 start, Vector3 dir, Skill row, List<int[]>? hitEffects)
    {
        for (int i = 0; i < row.Count; i++)
        {
            var direction = row.Count == 1 ? dir : FanDirection(dir, i, row.Count, row.Interval);
            var bullet = CreateSimpleNewBullet(world, start, direction, row, hitEffects);
            LineMoveData.Attach(world, bullet, direction, row.MoveSpeed, row.ReflectCount, row.Rot);
        }
    }
}
