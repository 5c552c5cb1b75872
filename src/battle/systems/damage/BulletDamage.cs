namespace Wallkeepers.Battle;

/// <summary>What a bullet does to an enemy's health in this step, whether by a first hit or by lasting contact.</summary>
internal readonly struct BulletDamage
{
    private readonly EntityWorld world;
    private readonly int curFrame = BattleTempData.GameFrameCount;
    private readonly EntityBuffer<ExtraDamageBuffer> ExtraDamageBuffers;

    /// <summary>The wall's health in percent.</summary>
    private readonly int healthPercent;

    /// <summary>Percent chance that a critical hit stuns, and for how many frames.</summary>
    private readonly int CritXyP1, CritXyP2;

    /// <summary>Percent of the enemy's full health that a critical hit adds, and the most that this may be.</summary>
    private readonly int CritExtraDMGP1, CritExtraDMGP2;

    public BulletDamage(EntityWorld world, Entity player)
    {
        this.world = world;
        var attribute = BattleTempData.battleTempData.SkillGlobalAttribute;
        (CritXyP1, CritXyP2) = (attribute.CritXy[0], attribute.CritXy[1]);
        (CritExtraDMGP1, CritExtraDMGP2) = (attribute.CritExtraDMG[0], attribute.CritExtraDMG[1]);
        healthPercent = HealthDataFunc.HealthPercent(ref world.Get<HealthData>(player));
        ExtraDamageBuffers = world.Buffer<ExtraDamageBuffer>(player);
    }

    /// <summary>Queues the damage on the enemy and gives its amount, without what a critical hit adds on top.</summary>
    public int Deal(in BulletData bullet, Entity enemyE, ref EnemyData enemy, ref uint random, out bool isCrit)
    {
        var pending = world.Buffer<DamageBuffer>(enemyE);
        var extra = ExtraPercent(bullet, enemyE, enemy);
        var restraint = RestraintUtility.Calc(bullet.Causality, world.Buffer<RestraintBuffer>(enemyE));
        var dealt = DamageTool.Player2EnemyDamage(pending, ref random, bullet, extra, restraint, out isCrit);
        if (!isCrit)
            return dealt;

        if (Chance.Roll(ref random, CritXyP1))
            enemy.VertigoFrame = Math.Max(enemy.VertigoFrame, curFrame + CritXyP2);

        if (CritExtraDMGP1 >= 1)
        {
            // Capped before it is narrowed: a share of a boss's health need not fit 32 bits.
            var share = (long)EnemyHealth.PercentOfMax(enemy, CritExtraDMGP1);
            pending.Add(new DamageBuffer { Value = (int)Math.Min(share, CritExtraDMGP2) });
        }

        return dealt;
    }

    private int ExtraPercent(in BulletData bullet, Entity enemyE, in EnemyData enemy)
    {
        var extra = (enemy.IsBoss ? bullet.BossDMG : 0)
            + BonusWhile(enemy.FreezeFrame, bullet.FreezeDMG)
            + BonusWhile(enemy.PalsyFrame, bullet.PalsyDMG)
            + BonusWhile(enemy.VertigoFrame, bullet.VertigoDMG)
            + TimeHurtBuffer.Calculate(world.Buffer<TimeHurtBuffer>(enemyE), curFrame);
        if (ExtraDamageBuffers.Count == 0)
            return extra;

        var y = world.Get<Placement>(enemyE).Position.Y;
        return extra + ExtraDamageBuffer.Check(ExtraDamageBuffers, enemy.Wave, enemy.HpP, healthPercent, y);
    }

    private int BonusWhile(int statusEnd, int percent) => percent >= 1 && statusEnd > curFrame ? percent : 0;
}
