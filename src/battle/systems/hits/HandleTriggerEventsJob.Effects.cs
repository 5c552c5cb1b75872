/*
 * Applies the effects in a bullet's HitEffectBuffer to the enemy it has hit. OnHitEffect takes
 * them in buffer order: Triggers decides whether one takes hold, ApplyControl handles holds and
 * slowings, ApplyHarm damage and marks, and RequestFollowUp queues blasts and skills. An effect
 * may act in more than one of these, as T13 does. End frames gathered in StatusEnds are merged
 * into the enemy once, after the loop. The enemy is the caller's copy, which the caller must write
 * back.
 */
namespace Wallkeepers.Battle;

// The effects that a bullet carries into a hit. Unless an effect says otherwise, its P1 is its chance in percent.
internal partial struct HandleTriggerEventsJob
{
    /// <summary>The general credited with the rune that <see cref="EffectType.T13"/> leaves on an enemy.</summary>
    private const int RuneHeroID = 1014;

    private const int ExecutionDamageType = 3;

    private void OnHitEffect(Entity bulletE, in BulletData bullet, Entity enemyE, ref EnemyData enemy)
    {
        var ends = default(StatusEnds);
        foreach (ref var effect in world.Buffer<HitEffectBuffer>(bulletE))
        {
            if (!Triggers(effect, bullet, enemy))
                continue;

            ApplyControl(effect, enemyE, enemy, ref ends);
            ApplyHarm(effect, bullet, enemyE, ref enemy, ref ends);
            RequestFollowUp(effect, bulletE, bullet, enemyE);
        }

        ends.Prolong(ref enemy);
    }

    /// <summary>
    /// T11 and T12 use P1 for something other than a chance, so they skip the roll. Skill and T10
    /// can fire only on the bullet's first hit, as HitCount rises after the effects have run. A
    /// test that fails before the &amp;&amp; also spares the draw, so random does not advance.
    /// </summary>
    private bool Triggers(in HitEffectBuffer effect, in BulletData bullet, in EnemyData enemy) => effect.Type switch
    {
        EffectType.T11 or EffectType.T12 => true,
        EffectType.Skill or EffectType.T10 => bullet.HitCount == 0 && Roll(effect),
        EffectType.Seckill => !enemy.IsBoss && Roll(effect),
        EffectType.T14 or <= EffectType.None or > EffectType.Lock => false,
        _ => Roll(effect),
    };

    private bool Roll(in HitEffectBuffer effect) => CentralRandomData.DoProbabilityCheck(ref random, effect.P1);

    /// <summary>Holds last P2 frames; a slowing takes P2 percent for P3 frames.</summary>
    private readonly void ApplyControl(in HitEffectBuffer effect, Entity enemyE, in EnemyData enemy, ref StatusEnds ends)
    {
        // The casts drop fractions: P2 = 45 at a factor of 0.5 gives 22 frames.
        var frames = effect.Type switch
        {
            EffectType.Freeze => (int)(TowerFactor(TowerUtility.T2) * effect.P2),
            EffectType.Vertigo => (int)(TowerFactor(TowerUtility.T1) * effect.P2),
            EffectType.Palsy or EffectType.Lock => effect.P2,
            EffectType.Slowup => effect.P3,
            _ => 0,
        };
        // Effects that hold nothing leave frames at 0 and do not reach Calc. A result below 1 sets
        // no status.
        if (frames >= 1 && enemy.KX)
            frames = KXBufferUtility.Calc((int)effect.Type, enemy.HpP, frames, world.Buffer<KXBuffer>(enemyE));
        if (frames < 1)
            return;

        var end = curFrame + frames;
        switch (effect.Type)
        {
            case EffectType.Freeze:
                Raise(ref ends.Freeze, end);
                break;
            case EffectType.Vertigo:
                Raise(ref ends.Vertigo, end);
                break;
            case EffectType.Palsy:
                Raise(ref ends.Palsy, end);
                break;
            case EffectType.Lock when end > enemy.LockFrame:
                ends.Lock = end;
                break;
            case EffectType.Slowup:
                // The strength goes into the buffer and the end into SlowdownF, both from the
                // frames left after Calc, so that they agree.
                SubSpeedBuffer.Add(world.Buffer<SubSpeedBuffer>(enemyE), effect.P2, curFrame, frames);
                Raise(ref ends.Slow, end);
                break;
        }
    }

    private readonly void ApplyHarm(
        in HitEffectBuffer effect, in BulletData bullet, Entity enemyE, ref EnemyData enemy, ref StatusEnds ends)
    {
        switch (effect.Type)
        {
            case EffectType.Blood:
                Raise(ref ends.Bleed, StartDamageOverTime(effect, bullet, enemyE));
                break;
            case EffectType.Burn:
                Raise(ref ends.Burn, StartDamageOverTime(effect, bullet, enemyE));
                break;
            case EffectType.Poison:
                // Assigned, not raised: the newest poison sets the end even when that comes before
                // the running one.
                enemy.PoisonFrame = StartDamageOverTime(effect, bullet, enemyE);
                break;
            case EffectType.T13:
                // Sets the burning status without starting damage ticks. A later end gathered from
                // a Burn effect of the same hit still wins in Prolong.
                enemy.BurnFrame = curFrame + effect.P3;
                break;
            case EffectType.Seckill:
                // Health is not touched here: the execution queues a critical blow worth all that
                // remains.
                world.Buffer<DamageBuffer>(enemyE)
                    .Add(new DamageBuffer { Crit = true, Value = (int)enemy.HpValue, Type = ExecutionDamageType });
                break;
            case EffectType.T11:
                // P1 percent of its full health each second, for as long as the status P2 lasts.
                var tick = Math.Max(1, (int)EnemyHealth.PercentOfMax(enemy, effect.P1));
                // The first tick waits one full Period. The floor of 1 above keeps weak enemies
                // losing health: 2 percent of 30 is 0.6, which would end up as 0.
                SecondDamageBuffer.Add(world, enemyE, tick, curFrame + SecondDamageJob.Period, effect.P2);
                break;
            case EffectType.T12:
                // P2 percent more damage taken for P1 frames, stacking P3 times.
                TimeHurtBuffer.Add(world.Buffer<TimeHurtBuffer>(enemyE), effect.ID, effect.P3, curFrame + effect.P1, effect.P2);
                break;
        }
    }

    /// <summary>Deals P2 percent of the bullet's attack each second for P3 frames, and gives the end frame.</summary>
    private readonly int StartDamageOverTime(in HitEffectBuffer effect, in BulletData bullet, Entity enemyE)
    {
        var ticks = effect.P3 / SecondDamageJob.Period;
        // Only whole periods tick: with a Period of 45, P3 = 100 gives 2 ticks, though the end
        // frame still covers 100. The product is passed on undivided: attack 200 at 30 percent
        // goes in as 6000.
        TimerDamageBuffer.Add(world, enemyE, effect.ID, ticks, bullet.ATK * effect.P2, effect.Type, effect.Exclusive);
        return curFrame + effect.P3;
    }

    /// <summary>P2 is the row of the blast or the skill, P3 the general whose skill it is.</summary>
    private readonly void RequestFollowUp(in HitEffectBuffer effect, Entity bulletE, in BulletData bullet, Entity enemyE)
    {
        var position = PositionOf(bulletE);
        switch (effect.Type)
        {
            case EffectType.Blast:
                BlastParallelWriter.Enqueue(
                    new BlastData { DataId = effect.P2, Pos = position, Radius = bullet.BlastRadius, DMG = bullet.BlastDMG });
                break;
            case EffectType.Skill:
                NewSkillParallelWriter.Enqueue(new NewSkillData { SkillID = effect.P2, HeroID = effect.P3, Pos = position });
                break;
            // Names the enemy and leaves Pos at its default, unlike Skill, which gives a place and
            // no target.
            case EffectType.T10:
                NewSkillParallelWriter.Enqueue(new NewSkillData { SkillID = effect.P2, HeroID = effect.P3, Target = enemyE });
                break;
            // P3 is already the burn time of T13, so the general has to come from a constant.
            case EffectType.T13:
                NewSkillParallelWriter.Enqueue(new NewSkillData { SkillID = effect.P2, HeroID = RuneHeroID, Target = enemyE });
                break;
        }
    }

    private static void Raise(ref int endFrame, int candidate) => endFrame = Math.Max(endFrame, candidate);

    /// <summary>The end frames that one hit proposes. They only ever prolong a status that is running.</summary>
    private struct StatusEnds
    {
        /// <summary>
        /// 0 means that nothing was proposed; Raise then leaves the enemy's running end frame
        /// alone.
        /// </summary>
        public int Freeze, Bleed, Burn, Palsy, Vertigo, Lock, Slow;

        public readonly void Prolong(ref EnemyData enemy)
        {
            Raise(ref enemy.FreezeFrame, Freeze);
            Raise(ref enemy.BleedFrame, Bleed);
            Raise(ref enemy.BurnFrame, Burn);
            Raise(ref enemy.PalsyFrame, Palsy);
            Raise(ref enemy.VertigoFrame, Vertigo);
            Raise(ref enemy.LockFrame, Lock);
            Raise(ref enemy.SlowdownF, Slow);
        }
    }
}
