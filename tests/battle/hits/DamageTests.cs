/*
 * Queues damage, blasts and heals on enemies and on the wall, runs battle steps and compares the
 * resulting health and shown numbers. The constructor puts the blast row into the tables and
 * starts the battle; a test then sets the bonuses it needs, fills entity buffers through Hurt or
 * drops a bullet, and calls Tick. Nothing changes until a step runs, so the order is set up, tick,
 * assert. Expected values depend on the wall starting at 1000 health and on a Plain bullet dealing
 * 100.
 */
namespace Wallkeepers.Tests;

public sealed class DamageTests : HitTest
{
    private const int Bomb = 7;

    public DamageTests()
    {
        // The row goes in ahead of Start so that the battle begins with it. Its Damage is a
        // percentage of the bullet's attack: 150 of 100 makes 150.
        Tables.Add(new Config.BlastData { Id = Bomb, Radius = 1, Scale = 2, Damage = 150, VFX = TestStage.Effect });
        Start();
    }

    /// <summary>
    /// A sum below 1 is raised to 1, as 3 - 5 = -2 shows. After a reduction the fraction goes in
    /// favour of the damage: 9 less 30 % is 6.3 and costs 7. A dodge takes the whole sum, even that
    /// minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 12 }, 0, 0, 42)]
    [InlineData(new[] { 3, -5 }, 0, 0, 1)]
    [InlineData(new[] { 9 }, 30, 0, 7)]
    [InlineData(new[] { 200 }, 1, 0, 198)]
    [InlineData(new[] { 50 }, 0, 100, 0)]
    [InlineData(new[] { 10 }, -50, 0, 10)] // Only a reduction of 1 % or more counts.
    public void A_steps_damage_is_summed_then_reduced_or_dodged(int[] entries, int reduction, int dodge, int lost)
    {
        (TowerUtility.p8, TowerUtility.p9) = (reduction, dodge);
        var enemy = Dummy();
        Hurt(enemy, entries);

        // The total must be unchanged after a second step, so entries are used up by the step that
        // applies them.
        Tick(2);

        Assert.Equal((lost, lost), (Lost(enemy), Battle.tempDataB.damage));
    }

    [Fact]
    public void A_tower_sprint_comes_once_when_health_falls_below_its_percent()
    {
        // The first hit leaves exactly 50 % and must not trigger. The next one leaves 49 %, which
        // does.
        TowerUtility.p6 = 50;
        World.Buffer<TowerBuffer>(Wall).Add(new TowerBuffer { Type = TowerUtility.T6, P2 = 30, P3 = 90 });
        var enemy = Dummy(health: 100);
        Hurt(enemy, 50);
        Tick();
        Assert.Empty(World.Buffer<SubSpeedBuffer>(enemy).AsSpan().ToArray());

        Hurt(enemy, 1);
        Tick();
        // Read after the step that triggers the sprint, since its end is counted from that frame.
        // The third hit must neither add a second entry nor move this end. A negative Value in
        // this buffer speeds the enemy up.
        int started = Frame;
        Hurt(enemy, 1);
        Tick();

        // Thirty percent faster for 90 frames, and only once.
        Assert.Equal([new SubSpeedBuffer { Value = -30, EndFrame = started + 90 }], World.Buffer<SubSpeedBuffer>(enemy).AsSpan().ToArray());
    }

    [Fact]
    public void Tower_invincibility_comes_once_and_only_puts_damage_off()
    {
        TowerUtility.p5 = 50;
        World.Buffer<TowerBuffer>(Wall).Add(new TowerBuffer { Type = TowerUtility.T5, P2 = 10 });
        var enemy = Dummy(health: 100);
        Hurt(enemy, 50);
        Tick();
        // At exactly its percent the enemy is not yet below it.
        Hurt(enemy, 5);
        Tick();
        Assert.Equal(55, Lost(enemy));

        // These 5 wait in the buffer while the invincibility lasts and land in the step after it.
        // The final sum is therefore 50 + 5 + 5 + 5 = 65, and the last 5 land at once because the
        // trigger does not come back.
        Hurt(enemy, 5);
        Tick(10);
        Assert.Equal(55, Lost(enemy));
        Tick();
        Hurt(enemy, 5);
        Tick();
        Assert.Equal(65, Lost(enemy));
    }

    [Theory]
    [InlineData(false, 4, 2)]
    [InlineData(true, 20, 2.75f)]
    public void Numbers_are_throttled_except_over_a_boss(bool boss, int shown, float height)
    {
        // One hit arrives in each of the 20 steps, so a boss shows 20 numbers and a common enemy
        // 4. The enemy stands at y 2, which puts a boss's number 0.75 above it.
        var enemy = Dummy();
        DataOf(enemy).IsBoss = boss;
        for (var step = 0; step < 20; step++)
        {
            World.Buffer<DamageBuffer>(enemy).Add(new DamageBuffer { Value = 9, Restraint = true });
            Tick();
        }

        var kind = boss ? HUDNumberRenderType.HUD_SHOW_CT_ATTACKED : HUDNumberRenderType.HUD_SHOW_COMMON_ATTACK;
        Assert.Equal(Enumerable.Repeat((new Vector3(0, height, 0), kind, 9, true), shown), Shell.Numbers);
    }

    /// <summary>
    /// Shields are spent from the newest entry back: two of them absorb the 30 and the 20, leaving
    /// the 10. Five shields spend three and keep two. A dodge comes first and costs no shield.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 60, 0)]
    [InlineData(2, 0, 10, 0)]
    [InlineData(5, 0, 0, 2)]
    [InlineData(0, 100, 0, 0)]
    public void The_walls_shields_take_the_latest_hits_and_a_dodge_takes_all(int shields, int dodge, int lost, int shieldsLeft)
    {
        (Player.NoHurtCount, Player.InjuryFreeP) = (shields, dodge);
        Hurt(Wall, 10, 20, 30);

        Tick();

        Assert.Equal((1000 - lost, shieldsLeft), (WallHealth.Value, Player.NoHurtCount));
        // Even a loss of 0 shows one number here, unlike a hit on a wall at its floor.
        Assert.Equal([lost], ShownNumbers);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(1)]
    public void The_last_stand_saves_the_wall_once(int frames)
    {
        World.Get<DeadAddInvincibleTime>(Wall).Value = frames;
        Hurt(Wall, 1000);
        Tick();
        // The deadly blow is dropped whole, so the wall keeps its 1000 instead of being left with
        // 1.
        Assert.Equal((1000, Frame + frames), (WallHealth.Value, Player.InvincibleTime));

        // In the 90-frame case InvincibleTime still lies ahead, yet the blow lands. It does not
        // hold back damage that is already in the wall's buffer.
        Hurt(Wall, 1000);
        Tick();
        Assert.Equal(0, WallHealth.Value);
    }

    [Fact]
    public void Damage_that_reaches_the_wall_at_its_floor_is_dropped_and_shows_no_number()
    {
        (WallHealth.Value, WallHealth.MinHp) = (250, 250);
        Hurt(Wall, 10);
        Tick();

        Assert.Equal(250, WallHealth.Value);
        Assert.Empty(ShownNumbers);
        // An empty buffer shows that the hit is gone for good and not kept for a later step, as an
        // invincible enemy's damage is.
        Assert.Empty(World.Buffer<DamageBuffer>(Wall).AsSpan().ToArray());
    }

    [Fact]
    public void A_hits_blast_hurts_everyone_within_its_grown_radius_in_the_same_step()
    {
        Entity[] enemies = [Dummy(), Dummy(x: 1.5f), Dummy(x: -1.501f)];
        Drop(Plain with { BlastRadius = 50, BlastDMG = 20 }, effects: Effect(EffectType.Blast, p2: Bomb));

        Tick();

        // The radius grows by 50 % from 1 to 1.5, and an enemy exactly at 1.5 still counts.
        // BlastDMG adds to the row's percentage: 150 + 20 makes 170 % of 100. The first enemy
        // takes the direct 100 as well.
        Assert.Equal([270, 170, 0], enemies.Select(Lost));
    }

    [Fact]
    public void A_blast_without_a_row_is_reported_and_the_others_still_go_off()
    {
        var enemy = Dummy();
        // The missing row comes first, so an early exit from the effects would lose the second
        // blast and its 150.
        Drop(Plain, effects: [Effect(EffectType.Blast, p2: 404), Effect(EffectType.Blast, p2: Bomb)]);

        Tick();

        Assert.Equal(250, Lost(enemy));
        Assert.Contains("404", Assert.Single(TakeErrors()));
    }

    [Theory]
    [InlineData(EffectType.Burn, 150)]
    [InlineData(EffectType.Blood, 0)]
    public void A_death_blast_needs_the_affliction_that_it_names(EffectType affliction, int bystanderLoses)
    {
        var (victim, bystander) = (Dummy(health: 100), Dummy(x: 0.5f));
        var bullet = Drop(Plain with { KillEffects = true }, effects: Effect(affliction, p2: 10, p3: 90));
        // A kill effect takes the blast row from P1, while a hit effect takes it from P2. P4 names
        // the affliction the victim must carry when it dies.
        World.AddBuffer<KillEffectBuffer>(bullet)
            .Add(new KillEffectBuffer { Type = EffectType.Blast, P1 = Bomb, P4 = (int)EffectType.Burn });

        Tick(2);

        Assert.False(World.Exists(victim));
        Assert.Equal(bystanderLoses, Lost(bystander));
    }

    [Fact]
    public void Heals_are_summed_and_show_what_was_really_gained()
    {
        WallHealth.Value = 950;
        AddHpBuffer.Add(World.Buffer<AddHpBuffer>(Wall), RecoverHpType.Value, 3000);
        World.AddBuffer<RecoverHpBuffer>(Wall).Add(new RecoverHpBuffer { CD = 10, Value = 1 });
        // Nine steps end just before the first regeneration, which is due in the tenth. Up to here
        // the 3000 alone counts, as 30 health.
        Tick(9);
        Assert.Equal(980, WallHealth.Value);

        AddHpBuffer.Add(World.Buffer<AddHpBuffer>(Wall), RecoverHpType.Value, 500);
        Tick(40);

        // The 500 is worth 5 and joins the first regeneration of 1 % (10), which shows 15. The
        // next 10 is cut to the 5 that are missing, and regenerating at full health shows nothing.
        Assert.Equal([30, 15, 5], ShownNumbers);
    }

    [Fact]
    public void An_enemy_regenerates_up_to_its_full_health()
    {
        var enemy = Dummy(health: 2000);
        DataOf(enemy).HpValue = 1930;
        World.AddBuffer<RecoverHpBuffer>(enemy).Add(new RecoverHpBuffer { CD = 10, Value = 3 });

        Tick(10);
        // Three percent of 2000 is 60, which leaves 10 missing. HpP rounds 99.5 down to 99.
        Assert.Equal((10, 99), (Lost(enemy), DataOf(enemy).HpP));
        Tick(10);
        Assert.Equal(0, Lost(enemy));
        Assert.Equal([60], ShownNumbers);
    }

    [Fact]
    public void The_random_heal_waits_for_a_hurt_wall_announces_its_roll_and_heals_a_second_later()
    {
        World.Set(Wall, new RandomAddHpData { State = 1, BaseCD = 100, Next = 5 });
        Tick(20);
        Assert.Empty(Shell.Tips);

        WallHealth.Value = 500;
        // Ends on the step that announces the roll. The next roll is due BaseCD = 100 steps later,
        // so the 99 steps below see the heal but stop just short of a second tip.
        Tick(46);
        var roll = World.Get<RandomAddHpData>(Wall).Value;
        Assert.InRange(roll, 1, 6);
        Assert.Equal(500, WallHealth.Value);
        Tick(99);
        Assert.Equal(500 + roll * 10, WallHealth.Value);
        Assert.Equal([$"随机回血点数{roll}"], Shell.Tips);
        Tick();
        Assert.Equal(2, Shell.Tips.Count);
    }

    [Fact]
    public void The_random_heal_rounds_its_share_of_the_maximum_up()
    {
        (WallHealth.NowMax, WallHealth.Value) = (999, 100);
        // The long BaseCD keeps a second roll away, so Value still holds the roll that healed. A
        // roll of 1 is worth 9.99 and gives 10, and a 6 is worth 59.94 and gives 60.
        World.Set(Wall, new RandomAddHpData { State = 1, BaseCD = 1000, Next = 0 });

        TickUntil(() => WallHealth.Value > 100);

        // Each percent of 999 is 9.99.
        Assert.Equal(100 + World.Get<RandomAddHpData>(Wall).Value * 10, WallHealth.Value);
    }

    [Fact]
    public void The_random_heal_rolls_each_whole_number_from_one_to_six()
    {
        World.Set(Wall, new RandomAddHpData { State = 1, BaseCD = 1, Next = 0 });
        var rolls = new HashSet<int>();

        for (int step = 0; step < 60 * 47; step++)
        {
            // A full wall gets no roll, so its health is lowered again before each step. Value
            // starts at 0, which is not among the expected rolls, so the very first step has to
            // roll.
            WallHealth.Value = 100;
            Tick();
            rolls.Add(World.Get<RandomAddHpData>(Wall).Value);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], rolls.Order());
    }

    [Fact]
    public void The_players_random_state_moves_on_seven_times_a_step_whatever_is_rolled()
    {
        // Read before the first step, because the steps move this state on. The bullet's critical
        // chance and its half-chance freeze make rolls happen that must not change the count.
        var expected = World.Get<CentralRandomData>(Wall).Value;
        Dummy();
        Drop(Plain with { CR = 5000, CollisionCD = 1 }, effects: Effect(EffectType.Freeze, p1: 50, p2: 5));

        Tick(3);

        // Hits, blasts, contact damage, enemy damage, melee, bullet lifetimes and enemy missiles.
        for (var i = 0; i < 3 * 7; i++)
            expected = Xorshift.Step(expected);
        Assert.Equal(expected, World.Get<CentralRandomData>(Wall).Value);
    }
}
