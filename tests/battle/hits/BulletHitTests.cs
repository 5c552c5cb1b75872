/*
 * Follows a bullet's hit from the first overlap to what it leaves on the enemy: damage and its
 * bonuses, critical hits, knock-back, control effects, damage over time and follow-up skills. The
 * constructor starts the battle, so a test places dummies and a bullet, adjusts their components
 * and lets Tick run the systems that find the overlap and apply the hit. Plain takes 100 from a
 * dummy, so a loss beyond that is the bonus under test, and HitHurt = false removes the 100 where
 * an effect alone should count. A status is stored as the battle frame in which it ends and is
 * over once Frame reaches it. Two tests near the end call ECSTools.CreateNewBullet instead, to
 * check how a skill's values are gathered.
 */
namespace Wallkeepers.Tests;

public sealed class BulletHitTests : HitTest
{
    public BulletHitTests() => Start();

    [Fact]
    public void An_overlap_enters_stays_and_exits_and_hits_once_for_each_entry()
    {
        var (enemy, bullet) = (Dummy(), Drop(Plain));
        var states = new List<StatefulEventState>();
        // At 0 the bullet enters, at 0.1 and 0.2 it stays, the first 1 is the exit, the second 1
        // reports nothing, and the return to 0 enters again. Staying does not hurt, so the two
        // entries cost 2 * 100.
        foreach (var x in new[] { 0, 0.1f, 0.2f, 1, 1, 0 })
        {
            MoveTo(bullet, x, 2);
            Tick();
            states.AddRange(World.Buffer<StatefulTriggerEvent>(enemy).AsSpan().ToArray().Select(overlap => overlap.State));
        }

        Assert.Equal("Enter Stay Stay Exit Enter", string.Join(' ', states));
        Assert.Equal(200, Lost(enemy));
        Assert.Equal(2, World.Get<BulletData>(bullet).HitCount);
    }

    /// <summary>
    /// Each lag is shorter than a step of 0.0222 s and shifts the two timers against each other by
    /// a different part of it. With 20 shots, an overlap handled twice would give more than 2,000
    /// and a missed one less.
    /// </summary>
    [Theory]
    [InlineData(0.005f)]
    [InlineData(0.011f)]
    [InlineData(0.018f)]
    public void No_hit_is_lost_or_doubled_when_the_two_systems_step_in_different_frames(float lag)
    {
        // With nothing on the field the overlap system rests, while the hit system's timer runs on.
        Step(seconds: lag);
        var enemy = Dummy();
        for (var shot = 0; shot < 20; shot++)
        {
            Drop(Plain);
            Step(seconds: 1 / 60f);
        }

        Step(frames: 5, seconds: 1 / 60f);

        Assert.Equal(2000, Lost(enemy));
    }

    /// <summary>
    /// A count of 3 is used up by the third enemy and ends the bullet, while 4 leaves one over and
    /// the bullet lives on. With 0 it ends without hurting anyone, and -1 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(-1, 3, false)]
    public void Pierce_limits_how_many_enemies_are_hurt_and_then_ends_the_bullet(int pierce, int hurt, bool ends)
    {
        Entity[] enemies = [Dummy(), Dummy(), Dummy()];
        var bullet = Drop(Plain with { ThroughCount = pierce });

        Tick();

        // The comparison also fixes the order: the enemies created first are hurt first.
        Assert.Equal(enemies[..hurt], enemies.Where(enemy => Lost(enemy) == 100));
        Assert.Equal(ends, !World.Exists(bullet));
    }

    // The state 0x80000000 draws 50 of 100, and the state 1 draws 0.
    [Theory]
    [InlineData(0x80000000, 50, true)]
    [InlineData(0x80000000, 49, false)]
    [InlineData(1, 0, true)]
    public void A_hit_effect_takes_hold_when_the_draw_is_at_most_its_chance(uint state, int chance, bool frozen)
    {
        var enemy = Dummy();
        Drop(Plain, effects: Effect(EffectType.Freeze, p1: chance, p2: 30));
        // Set last, so that nothing drawn while the enemy and the bullet are made can move the
        // state on before the hit.
        World.Get<CentralRandomData>(Wall).Value = state;

        Tick();

        Assert.Equal(frozen, DataOf(enemy).FreezeFrame > Frame);
    }

    [Theory]
    [InlineData(true, false, 1.5f)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void A_bullets_visual_follows_its_place_unless_told_not_to_or_lost_and_always_its_turn(bool follows, bool lost, float x)
    {
        var bullet = World.Create();
        World.Set(bullet, new Placement(new Vector3(0, 2, 0)));
        var visual = EffectManager.Show(TestStage.Effect, 0, 2, 0)!;
        // isRot is false in every case, yet the visual is expected to turn to 30: the flag does
        // not hold back the angle, as isPos does the position.
        TrailData.Attach(World, bullet, visual, isRot: false, isPos: follows);

        ref var placement = ref World.Get<Placement>(bullet);
        (placement.Position, placement.Angle) = (new Vector3(lost ? float.NaN : 1.5f, 2, 0), 30);
        Tick();

        // A position of NaN is not passed on, so the visual of a lost bullet stays at x 0 while
        // its angle still changes.
        Assert.Equal((x, 30f), (visual.Transform.Position.X, visual.Transform.Angle));
    }

    [Fact]
    public void Bonuses_against_the_enemys_state_add_up_and_a_counter_bonus_multiplies()
    {
        var enemy = Dummy();
        (DataOf(enemy).FreezeFrame, DataOf(enemy).PalsyFrame) = (100, 1);
        World.Buffer<RestraintBuffer>(enemy).Add(new RestraintBuffer { Type = 2, Value = 100 });
        World.Buffer<TimeHurtBuffer>(enemy).Add(new TimeHurtBuffer { P1 = 100, P2 = 25 });
        World.Buffer<ExtraDamageBuffer>(Wall).Add(new ExtraDamageBuffer { Type = 286, P1 = 50, Value = 25 });
        Drop(Plain with { FreezeDMG = 50, PalsyDMG = 7, VertigoDMG = 11, BossDMG = 13, Causality = 2 });

        Tick();

        // Freeze 50, the timed 25 and the extra 25 make 100 %, which turns 100 into 200, and the
        // counter bonus of 100 % against category 2 doubles that to 400. The palsy adds nothing,
        // because it ends in frame 1, the very frame of the hit; the enemy is neither stunned nor
        // a boss.
        Assert.Equal(400, Lost(enemy));
    }

    // Every status bonus counts while its status lasts, and only from 1 percent up; the boss bonus only on a boss.
    [Theory]
    [InlineData(true, 13, 50, 7, 11, 181)]
    [InlineData(false, 13, 0, 20, 30, 150)] // Palsy and stun together.
    [InlineData(false, 0, 1, 0, 0, 101)]
    [InlineData(false, 0, -20, 0, 25, 125)]
    public void Bonuses_of_every_lasting_status_add_up_on_one_hit(
        bool boss, int bossBonus, int freezeBonus, int palsyBonus, int stunBonus, int lost)
    {
        var enemy = Dummy();
        ref var data = ref DataOf(enemy);
        (data.IsBoss, data.FreezeFrame, data.PalsyFrame, data.VertigoFrame) = (boss, 1000, 1000, 1000);
        Drop(Plain with { BossDMG = bossBonus, FreezeDMG = freezeBonus, PalsyDMG = palsyBonus, VertigoDMG = stunBonus });

        Tick();

        // The first case is 100 + 13 + 50 + 7 + 11 = 181. In the last, the freeze bonus of -20 is
        // left out instead of subtracted, which gives 125 and not 105.
        Assert.Equal(lost, Lost(enemy));
    }

    /// <summary>
    /// The extra damage is a percentage of the enemy's health with a cap of 500: 10 % of 20,000
    /// would be 2,000 and is cut to 500, while 10 % of 3,000 is 300 and 1 % of 10,000 is 100.
    /// </summary>
    [Theory]
    [InlineData(20_000, 10, 500)]
    [InlineData(3_000, 10, 300)]
    [InlineData(10_000, 1, 100)]
    public void A_critical_hit_stuns_adds_a_capped_share_of_health_and_starts_the_timed_bonus(int health, int share, int extra)
    {
        (Bonuses.CritXy, Bonuses.CritExtraDMG) = ([100, 30], [share, 500]);
        (Bonuses.CritAddHurt[0], Bonuses.CritAddHurt[1]) = (20, 90);
        var enemy = Dummy(health: health);
        Drop(Plain with { CR = 10_000 });

        Tick();

        // The 20 % bonus that this hit starts does not raise the hit itself, or the loss would be
        // higher.
        Assert.Equal(100 + extra, Lost(enemy));
        Assert.Equal(Frame + 30, DataOf(enemy).VertigoFrame);
        // Slot 0 holds the bonus, slot 1 its length in frames and slot 2 the frame in which it
        // ends, written by the hit.
        Assert.Equal(Frame + 90, Bonuses.CritAddHurt[2]);
    }

    // A critical hit of certain chance draws nothing, so the stun roll takes the state as set: 0x80000000 draws 50, 1 draws 0.
    [Theory]
    [InlineData(0x80000000, 50, false)]
    [InlineData(0x80000000, 51, true)]
    [InlineData(1, 1, true)]
    public void A_critical_hit_stuns_when_the_draw_is_below_its_chance(uint state, int chance, bool stunned)
    {
        // The limit is strict here, unlike that of a hit effect: a draw of 50 fails against a
        // chance of 50.
        Bonuses.CritXy = [chance, 30];
        var enemy = Dummy();
        Drop(Plain with { CR = 10_000 });
        World.Get<CentralRandomData>(Wall).Value = state;

        Tick();

        Assert.Equal(stunned, DataOf(enemy).VertigoFrame > Frame);
    }

    [Fact]
    public void A_knock_back_throws_the_enemy_away_from_the_bullet_and_hardens_it_against_the_next()
    {
        var enemy = Dummy();
        (DataOf(enemy).RevoltRepel, DataOf(enemy).AddRevoltRepel) = (2, 3);
        var shove = Plain with { RepelSpeed = 5, RepelTime = 9 };
        // The bullet lies slightly to the left, which sends the enemy to the right. At the same x
        // the shove would have no sideways direction to take.
        Drop(shove, x: -0.1f);
        Tick(20);
        var thrownTo = PositionOf(enemy);
        // The speed of 5 less the enemy's resistance of 2 leaves 3, and the flight lasts 10 steps,
        // one more than RepelTime: 10 * 3 * 0.0222 = 0.666.
        Assert.Equal(10 * 3 * 0.0222f, thrownTo.X, 0.0001f);

        Drop(shove, thrownTo.X - 0.1f);
        Tick(5);

        // The first shove has raised the resistance so far that an equal one no longer moves the
        // enemy.
        Assert.Equal(thrownTo, PositionOf(enemy));
        Assert.Equal(9, DataOf(enemy).TotalRevoltRepel);
    }

    /// <summary>
    /// Resistance is a percentage taken off the duration: 80 frames at 50 become 40, and at 100
    /// nothing is left. Slowup reads its duration from p3, so it starts from 60 and ends at 30; the
    /// others use p2.
    /// </summary>
    [Theory]
    [InlineData(EffectType.Freeze, 0, 80)]
    [InlineData(EffectType.Palsy, 0, 80)]
    [InlineData(EffectType.Vertigo, 50, 40)]
    [InlineData(EffectType.Lock, 50, 40)]
    [InlineData(EffectType.Slowup, 50, 30)]
    [InlineData(EffectType.Freeze, 100, 0)]
    public void A_control_effect_lasts_as_long_as_the_enemys_resistance_allows(EffectType type, int resistance, int frames)
    {
        var enemy = Dummy();
        DataOf(enemy).KX = true;
        World.Buffer<KXBuffer>(enemy).Add(new KXBuffer { P1 = 100, P2 = (int)type, P3 = resistance });
        Drop(Plain, effects: Effect(type, p2: 80, p3: 60));

        Tick();

        var data = DataOf(enemy);
        (EffectType Type, int End)[] ends =
        [
            (EffectType.Freeze, data.FreezeFrame), (EffectType.Palsy, data.PalsyFrame), (EffectType.Vertigo, data.VertigoFrame),
            (EffectType.Lock, data.LockFrame), (EffectType.Slowup, data.SlowdownF),
        ];
        // Checks the other four statuses as well: an effect that wrote to the wrong field would
        // leave an end frame other than 0 there.
        Assert.All(ends, status => Assert.Equal(status.Type == type && frames > 0 ? Frame + frames : 0, status.End));
    }

    [Fact]
    public void Of_two_hits_in_one_step_both_hurt_but_the_later_ones_statuses_stand()
    {
        var enemy = Dummy();
        Drop(Plain, effects: Effect(EffectType.Freeze, p2: 50));
        Drop(Plain, effects: Effect(EffectType.Palsy, p2: 50));

        Tick();

        // The hits fall in frame 1, so a palsy of 50 frames ends in 51. The freeze of the earlier
        // hit leaves no trace, although its damage counts.
        Assert.Equal((200, 0, 51), (Lost(enemy), DataOf(enemy).FreezeFrame, DataOf(enemy).PalsyFrame));
    }

    [Theory]
    [InlineData(EffectType.Blood)]
    [InlineData(EffectType.Burn)]
    [InlineData(EffectType.Poison)]
    public void Damage_over_time_ticks_each_second_until_it_runs_out(EffectType type)
    {
        var enemy = Dummy();
        Drop(Plain with { HitHurt = false }, effects: Effect(type, p2: 12, p3: 135));

        Tick();
        // The status, which shows on the enemy and keeps its tickers going, lasts as long as the damage does.
        var data = DataOf(enemy);
        var ends = type switch { EffectType.Blood => data.BleedFrame, EffectType.Burn => data.BurnFrame, _ => data.PoisonFrame };
        Assert.Equal(Frame + 135, ends);
        // The hit fell in the tick above, so the first loss comes 44 ticks after it, one sooner
        // than with a status ticker (T11). A duration of 135 frames holds three losses 45 frames
        // apart, 3 * 12 = 36.
        Tick(43);
        Assert.Equal(0, Lost(enemy));
        Tick();
        Assert.Equal(12, Lost(enemy));
        Tick(300);
        Assert.Equal(36, Lost(enemy));
    }

    [Fact]
    public void Damage_over_time_from_two_sources_ticks_for_both()
    {
        var enemy = Dummy();
        Drop(Plain with { HitHurt = false }, effects: [Effect(EffectType.Blood, p2: 12, p3: 135), Effect(EffectType.Burn, p2: 5, p3: 90)]);

        Tick(300);

        // Each effect keeps its own count: 135 frames give three ticks of 12, and 90 frames give
        // two of 5.
        Assert.Equal(3 * 12 + 2 * 5, Lost(enemy));
    }

    [Fact]
    public void A_status_has_one_ticker_at_a_time_and_a_new_one_once_it_has_ended()
    {
        var enemy = Dummy();
        // Set directly, so the stun ends in frame 100 and leaves room for the ticks in frames 46
        // and 91 but not for one in 136.
        DataOf(enemy).VertigoFrame = 100;
        Drop(Plain with { HitHurt = false },
            effects: [Effect(EffectType.T11, p1: 3, p2: (int)EffectType.Vertigo), Effect(EffectType.T11, p1: 5, p2: (int)EffectType.Vertigo)]);
        Tick(300);
        // Two ticks of the first, 3 % of 10,000; the second is refused while the first is there.
        Assert.Equal(600, Lost(enemy));

        // The first ticker ended with its status, so a new stun alone would cost nothing. The next
        // bullet brings a ticker of 1 %, which takes 100 twice before the 100 frames are over.
        DataOf(enemy).VertigoFrame = Frame + 100;
        Drop(Plain with { HitHurt = false }, effects: Effect(EffectType.T11, p1: 1, p2: (int)EffectType.Vertigo));
        Tick(300);

        Assert.Equal(600 + 200, Lost(enemy));
    }

    [Fact]
    public void A_status_ticker_takes_a_share_of_full_health_while_its_status_lasts()
    {
        var enemy = Dummy();
        // The same hit brings the stun and the ticker that depends on it, with the stun listed
        // first. It lasts 100 frames, enough for two ticks of 300.
        Drop(Plain with { HitHurt = false },
            effects: [Effect(EffectType.Vertigo, p2: 100), Effect(EffectType.T11, p1: 3, p2: (int)EffectType.Vertigo)]);

        Tick(300);

        Assert.Equal(600, Lost(enemy));
    }

    [Theory]
    [InlineData(EffectType.Freeze)]
    [InlineData(EffectType.Blood)]
    [InlineData(EffectType.Burn)]
    [InlineData(EffectType.Palsy)]
    public void A_status_ticker_runs_on_whichever_status_the_enemy_already_has(EffectType status)
    {
        var enemy = Dummy();
        ref var data = ref DataOf(enemy);
        // p2 of the ticker names the status to watch, so each case sets only the matching end
        // frame and leaves the others at 0.
        if (status == EffectType.Freeze)
            data.FreezeFrame = 100;
        else if (status == EffectType.Blood)
            data.BleedFrame = 100;
        else if (status == EffectType.Burn)
            data.BurnFrame = 100;
        else
            data.PalsyFrame = 100;
        Drop(Plain with { HitHurt = false }, effects: Effect(EffectType.T11, p1: 3, p2: (int)status));

        Tick(300);

        // 3 % of 10,000 a second, from the hit in the first frame until the status ends in frame 100.
        Assert.Equal(600, Lost(enemy));
    }

    [Fact]
    public void A_status_ticker_ticks_45_frames_after_the_hit_but_not_in_the_frame_its_status_ends()
    {
        var enemy = Dummy();
        Drop(Plain with { HitHurt = false }, effects: Effect(EffectType.T11, p1: 3, p2: (int)EffectType.Blood));
        Tick();
        // Its ticks are due 45 and 90 frames after the hit; the bleeding ends with the second.
        DataOf(enemy).BleedFrame = Frame + 90;

        Tick(44);
        Assert.Equal(0, Lost(enemy));
        Tick();
        Assert.Equal(300, Lost(enemy));
        // The second tick would fall in exactly the frame in which the bleeding ends, and that no
        // longer counts, so the loss stays at 300.
        Tick(200);
        Assert.Equal(300, Lost(enemy));
    }

    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 100)]
    public void The_bonus_against_bosses_adds_to_a_hit_on_a_boss_alone(bool isBoss, int lost)
    {
        var enemy = Dummy();
        DataOf(enemy).IsBoss = isBoss;
        Drop(Plain with { BossDMG = 50 });

        Tick();

        Assert.Equal(lost, Lost(enemy));
    }

    [Fact]
    public void Vulnerability_stacks_to_its_limit_and_wears_off()
    {
        var enemy = Dummy();
        var losses = new List<long>();
        foreach (var pause in new[] { 1, 1, 1, 30, 1 })
        {
            var before = Lost(enemy);
            // p1 is how many frames a stack lasts, p2 its percentage and p3 the most stacks at
            // once. A hit does not profit from the stack it adds, so the first costs 100, the
            // second 150 and the third 200. The fourth would cost 250 without the limit of 2. The
            // pause of 30 frames outlasts the stacks, and the fifth costs 100 again.
            Drop(Plain, effects: Effect(EffectType.T12, p1: 20, p2: 50, p3: 2));
            Tick(pause);
            losses.Add(Lost(enemy) - before);
        }

        Assert.Equal([100, 150, 200, 200, 100], losses);
    }

    [Fact]
    public void Worn_off_vulnerability_frees_its_place_in_the_stack_though_nothing_has_hurt_the_enemy_since()
    {
        var enemy = Dummy();
        Drop(Plain with { HitHurt = false }, effects: Effect(EffectType.T12, p1: 10, p2: 50, p3: 1));
        Tick(20);
        // The limit is 1, and the first stack ended after 10 of the 20 frames. If it still held
        // the place, this one would be refused and the shot below would cost 100 instead of 150.
        Drop(Plain with { HitHurt = false }, effects: Effect(EffectType.T12, p1: 100, p2: 50, p3: 1));
        Tick();

        Drop(Plain);
        Tick();

        Assert.Equal(150, Lost(enemy));
    }

    [Fact]
    public void An_execution_kills_anything_but_a_boss()
    {
        var (soldier, boss) = (Dummy(), Dummy());
        DataOf(boss).IsBoss = true;
        Drop(Plain, effects: Effect(EffectType.Seckill));

        Tick();

        Assert.False(World.Exists(soldier));
        // The boss takes the ordinary hit and nothing more.
        Assert.Equal(100, Lost(boss));
    }

    [Fact]
    public void Follow_up_skills_fire_on_the_first_enemy_only_and_runes_on_every_one()
    {
        var requests = CatchFollowUps();
        var (first, second) = (Dummy(), Dummy());
        Drop(Plain, effects:
            [Effect(EffectType.Skill, p2: 1, p3: 7), Effect(EffectType.T10, p2: 2, p3: 8), Effect(EffectType.T13, p2: 3)]);

        Tick();

        // Skill is requested at a place and without a target, while T10 and T13 name the enemy and
        // leave the position at 0. The second enemy causes only the T13 request.
        Assert.Equal(
            [(1, 7, 2, Entity.None), (2, 8, 0, first), (3, 1014, 0, first), (3, 1014, 0, second)],
            Drain(requests).Select(request => (request.SkillID, request.HeroID, request.Pos.Y, request.Target)));
    }

    /// <summary>
    /// The timed bonus after a critical hit counts only if its end frame lies ahead, so 0 frames
    /// left gives nothing. A negative bonus is ignored instead of lowering the damage.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 20)]
    [InlineData(20, 0, 0)]
    [InlineData(-5, 1, 0)]
    public void A_skills_bullet_adds_the_battle_wide_bonuses_to_its_skills_values(int afterCritical, int framesLeft, int timedBonus)
    {
        var row = TestTables.Arrow(7000, TestTables.IdleLord);
        (row.HurtRate, row.Causality) = (1.5f, 2);
        var attribute = new SkillAttribute { atk = 100, critRate = 300, critdmg = 5000, bossdmg = 7, addHurtRate = 20 };
        attribute.Initialize(row);
        // Written after Initialize, so the 10 in the sum below is exactly this value.
        attribute.adddmg = 10;
        (Bonuses.crit, Bonuses.critdmg, Bonuses.adddmg, Bonuses.bossdmg) = (200, 1000, 5, 4);
        (Bonuses.DMGOneGeneral, Battle.GeneralCount, Bonuses.CausalityDMG[2]) = (3, 2, 11);
        (Bonuses.CritAddHurt[0], Bonuses.CritAddHurt[2]) = (afterCritical, Frame + framesLeft);
        // A row lists type, P1, P2, P3, ID and Exclusive in that order, as the buffer compared
        // below shows.
        Bonuses.HitEffects = [[(int)EffectType.Burn, 50, 60, 70, 99, 1]];

        var bullet = ECSTools.CreateNewBullet(World, Vector3.Zero, Vector3.UnitY, row, attribute);

        var data = World.Get<BulletData>(bullet);
        // Skill and battle are added up: critical chance 300 + 200, critical damage 5,000 + 1,000
        // and boss bonus 7 + 4.
        Assert.Equal((100, 500, 6000, 11), (data.ATK, data.CR, data.CD, data.BossDMG));
        // addHurtRate is a percentage on top of the row's rate: 1.5 * 1.2 = 1.8.
        Assert.Equal(1.5f * 1.2f, data.RATE, 1e-5f);
        // Its own 10, the battle's 5, 3 for each of 2 generals and 11 for its category.
        Assert.Equal(10 + 5 + 3 * 2 + 11 + timedBonus, data.DMG);
        // The battle's hit effects reach a bullet whose skill has none of its own.
        Assert.True(data.HitEffects);
        Assert.Equal([new HitEffectBuffer { ID = 99, Type = EffectType.Burn, P1 = 50, P2 = 60, P3 = 70, Exclusive = 1 }],
            World.Buffer<HitEffectBuffer>(bullet).AsSpan().ToArray());
    }

    /// <summary>
    /// Only a lifetime of 0 is replaced by the default of 60 frames. A negative one is kept and
    /// puts the end before the current frame.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(7, 7)]
    [InlineData(-3, -3)]
    public void A_skills_bullet_carries_its_skills_death_and_kill_effects_and_attraction(int lifetime, int lasts)
    {
        var row = TestTables.Arrow(7000, TestTables.IdleLord);
        row.AttractInfo = [2, 3];
        // Kill effects have another column order than hit effects: ID first, then type, P1 to P4
        // and Exclusive. An empty list, as for DeadEffects, leaves the bullet's flag false.
        var attribute = new SkillAttribute { addAttractRadius = 50, addAttract = 100, DeadEffects = [], KillEffects = [[9, 5, 1, 2, 3, 4, 6]] };
        attribute.Initialize(row);

        var bullet = ECSTools.CreateNewBullet(World, Vector3.Zero, Vector3.UnitY, row, attribute, lifetime);

        var data = World.Get<BulletData>(bullet);
        Assert.Equal((Frame + lasts, false, false, true), (data.Lifetime, data.HitEffects, data.DeadEffects, data.KillEffects));
        Assert.Equal([new KillEffectBuffer { ID = 9, Type = EffectType.Skill, P1 = 1, P2 = 2, P3 = 3, P4 = 4, Exclusive = 6 }],
            World.Buffer<KillEffectBuffer>(bullet).AsSpan().ToArray());
        // The additions are percentages of AttractInfo: a radius of 2 with 50 % more is 3, and a
        // value of 3 with 100 % more is 6.
        Assert.Equal(new AttractData { Radius = 3, Value = 6 }, World.Get<AttractData>(bullet));
        // The flag follows the list as it stands when the bullet is made, so the same attribute
        // now yields a bullet without kill effects.
        attribute.KillEffects = [];
        Assert.False(World.Get<BulletData>(ECSTools.CreateNewBullet(World, Vector3.Zero, Vector3.UnitY, row, attribute)).KillEffects);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contact_damage_repeats_until_the_bullet_leaves_or_ends(bool leaves)
    {
        var (enemy, bullet) = (Dummy(), Drop(Plain with { CollisionCD = 20 }));
        // With a pause of 20 frames the contact hurts in frames 1, 21 and 41, three times within
        // 45.
        Tick(45);
        Assert.Equal(300, Lost(enemy));

        if (leaves)
            MoveTo(bullet, 2, 2);
        else
            World.Destroy(bullet);
        // Long enough for two more hits if the contact were still counted, whether the bullet has
        // moved away or no longer exists.
        Tick(45);

        Assert.Equal(300, Lost(enemy));
        // Its place is free for the next bullet.
        Assert.All(World.Buffer<CollisionDamageBuffer>(enemy).AsSpan().ToArray(), contact => Assert.False(contact.Vaild));
    }
}
