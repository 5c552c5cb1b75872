namespace Wallkeepers.Tests;

public sealed class GeneralSkillTests : SkillTest
{
    private const int Combat = 1, Thunder = 2, Tornado = 3, Jump = 4, Arrow = 5, Sneak = 6, Laser = 7, Sword = 8;
    private const int LongCoolDown = 2000;

    /// <summary>Wind-up and recovery frames far from any that a skill keeps of its own.</summary>
    private const int Slow = 30;
    private const int AnyGeneral = 10003, BellMonk = 10001, Duellist = 10009, Drummer = 10012, Lord = 10010;

    [Theory]
    [InlineData(Combat, BellMonk)]
    [InlineData(Combat, Duellist)]
    [InlineData(Thunder, AnyGeneral)]
    [InlineData(Jump, AnyGeneral)]
    [InlineData(Sneak, Lord)]
    [InlineData(Sword, Lord)]
    public void A_release_strikes_once_for_each_wave_with_the_lords_attack_at_the_rows_rate(int kind, int id)
    {
        var skill = Burst(Field(id, kind), radius: 0.8f);
        (skill.SubCount, skill.SubCD, skill.HurtRate) = (3, 12, 1.5f);
        Begin(id);
        Dummy(1, 1);

        Assert.Equal([150, 150, 150], Hits(600).Select(hit => hit.Damage));
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 10)]
    public void Arrows_wait_for_an_enemy_in_reach_and_then_fly_in_spaced_waves_at_the_lowest(int speed, int framesApart)
    {
        var skill = Field(AnyGeneral, Arrow);
        (skill.SubCount, skill.SubCD, skill.Distance) = (3, 9, 3);
        Begin(AnyGeneral, speed);
        Dummy(-2, 3);
        Assert.Empty(Shots(60));

        var lowest = Dummy(2, 0);
        Dummy(-2, 1);
        var hits = Hits(90);

        Assert.All(hits, hit => Assert.Equal((lowest, Attack), (hit.Enemy, hit.Damage)));
        Assert.Equal([0, framesApart, 2 * framesApart], hits.Select(hit => hit.Frame - hits[0].Frame));
    }

    [Fact]
    public void The_drummers_bolts_fall_from_above_the_view_and_the_second_turns_to_another_enemy()
    {
        var skill = Field(Drummer, Thunder);
        (skill.MoveType, skill.MoveSpeed, skill.HitHurt, skill.SubCount, skill.SubCD) = (12, 9, false, 2, 40);
        skill.ThroughCount = 99;
        Tables.Add(Burst(TestTables.Arrow(101200, Drummer)));
        Begin(Drummer);
        Entity[] enemies = [Dummy(-2, 1), Dummy(2, 1)];

        TickUntil(() => Bullets.Length > 0);
        Assert.True(PositionOf(Bullets[0]).Y > GameConstGlobal.ViewBorderT - 0.5f);
        var hits = Hits(150);

        Assert.Equal(enemies, hits.Select(hit => hit.Enemy).OrderBy(enemy => enemy.Index));
        Assert.All(hits, hit => Assert.Equal(Attack, hit.Damage));
    }

    [Fact]
    public void Tornadoes_appear_on_an_enemy_and_all_end_with_the_firsts_running_time()
    {
        var skill = Burst(Field(AnyGeneral, Tornado));
        (skill.Lifetime, skill.SubCount, skill.SubCD, skill.MoveSpeed) = (100, 2, 30, 0.1f);
        Begin(AnyGeneral);
        Dummy(1, 1);

        TickUntil(() => Bullets.Length > 0);
        Assert.Equal([Attack, Attack], Hits(90).Select(hit => hit.Damage));
        Assert.Equal(2, Bullets.Length);
        Tick(12);
        Assert.Empty(Bullets);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_beam_burns_along_its_aim_or_sweeps_over_the_field(bool sweeps, int enemiesHit)
    {
        var skill = Field(AnyGeneral, Laser);
        (skill.MoveType, skill.MoveSpeed, skill.ColliderInfo, skill.Rot) = (0, 1, [2, 11, 0.3f], true);
        (skill.ThroughCount, skill.Lifetime) = (99, 90);
        if (sweeps)
            Tables.Get<SkillRandom>(skill.Id).Skill.Add(Tables.AddWord(888, a1: 1));
        Begin(AnyGeneral);
        var lowest = Dummy(-1, 0);
        Dummy(1, 2);

        var hits = Hits(120);

        Assert.Contains(hits, hit => (hit.Enemy, hit.Damage) == (lowest, Attack));
        Assert.Equal(enemiesHit, hits.DistinctBy(hit => hit.Enemy).Count());
    }

    [Fact]
    public void Arrows_turn_to_a_boss_in_reach_though_others_are_lower()
    {
        const int Boss = 3001;
        UseContent(FigureSources.All);
        Tables.Add(new Enemy { Id = Boss, Type = Enemy.TypeBoss, SP = FigureSources.Figure, Scaled = 1, WF = 8, FC = 4, AF = 4 });
        Field(AnyGeneral, Arrow).BaseCD = 40;
        Begin(AnyGeneral);
        Dummy(-2, 0);
        var boss = SpawnEnemy(1.5f, 3, health: 1_000_000, enemyID: Boss);
        DataOf(boss).MoveSpeed = 0;

        var hits = Hits(200);

        Assert.NotEmpty(hits);
        Assert.All(hits, hit => Assert.Equal(boss, hit.Enemy));
    }

    [Fact]
    public void An_arrow_whose_target_dies_during_the_wind_up_flies_at_the_lowest_other_enemy()
    {
        Field(AnyGeneral, Arrow);
        Tables.Get<General>(AnyGeneral).P2 = 60;
        Begin(AnyGeneral);
        var (target, other) = (SpawnEnemy(-1, 0), Dummy(1, 2));
        Tick(30);

        DataOf(target).HpValue = 0;
        Tick(100);

        Assert.Equal(Attack, DataOf(other).HpMax - DataOf(other).HpValue);
    }

    [Fact]
    public void Upgrades_add_arrows_and_damage_and_shorten_the_cool_down()
    {
        var skill = Field(AnyGeneral, Arrow);
        (skill.BaseCD, skill.Interval) = (100, 1);
        var upgrade = Tables.AddUpgrade(
            9001, AnyGeneral, Tables.AddWord(200, a1: 1), Tables.AddWord(202, a1: 50), Tables.AddWord(205, a1: -20));
        Begin(AnyGeneral);
        SystemEjector.AddEjector(upgrade.Id);
        Tick(20);
        Dummy(0, 0);

        var hits = Hits(220);

        // Both arrows of a fan land in one step.
        Assert.Equal([300, 300, 300], hits.Select(hit => hit.Damage));
        Assert.Equal(80, hits[2].Frame - hits[1].Frame);
    }

    [Fact]
    public void The_duellist_catches_fire_even_when_the_word_comes_before_her_figure()
    {
        var skill = Burst(Field(Duellist, Combat));
        Tables.Get<SkillRandom>(skill.Id).Skill.Add(Tables.AddWord(888));

        Begin(Duellist);

        Assert.Single(Scenes.All<HeroActor>(), hero => hero.Transform.Find("VFX_Ranshao") != null);
    }

    [Fact]
    public void A_general_whose_row_is_missing_is_skipped_with_an_error_and_the_battle_goes_on()
    {
        Tables.Get<SkillRandom>(Field(AnyGeneral, Arrow).Id).Skill = [424242];

        Begin(AnyGeneral);
        int frame = Frame;
        Tick();

        Assert.Contains(TakeErrors(), error => error.Contains("424242"));
        Assert.Equal(frame + 1, Frame);
    }

    [Theory]
    [InlineData(1, 15, new[] { 90f })]
    [InlineData(3, 15, new[] { 75f, 90, 105 })]
    [InlineData(2, 10, new[] { 85f, 95 })]
    public void A_fan_of_arrows_spreads_evenly_about_its_aim(int count, int interval, float[] angles)
    {
        var skill = Field(AnyGeneral, Arrow);
        (skill.Count, skill.Interval) = (count, interval);
        Begin(AnyGeneral);
        Dummy(Figure.Transform.Position.X, 2);

        TickUntil(() => Bullets.Length > 0);

        // Degrees become radians at 0.01745 a degree.
        var expected = angles.Select(angle => new Vector3(MathF.Cos(angle * 0.01745f), MathF.Sin(angle * 0.01745f), 0));
        Assert.Equal(expected, Bullets.Select(arrow => World.Get<LineMoveData>(arrow).MoveDir).OrderBy(dir => -dir.X),
            (a, b) => Vector3.Distance(a, b) < 1e-5f);
    }

    // The leaper's first move comes in the step after his crouch of P2 frames, the first of which is counted in the release
    // step; the sneak appears in the step that ends her P2 frames.
    [Theory]
    [InlineData(Combat, BellMonk, "first strike", 0)]
    [InlineData(Sword, Lord, "release", 0)]
    [InlineData(Jump, AnyGeneral, "home", 2)]
    [InlineData(Sneak, Lord, "home", 1)]
    public void The_cool_down_runs_from_where_each_skill_says(int kind, int id, string from, int setOff)
    {
        const int CoolDown = 150;
        var skill = Burst(Field(id, kind));
        (skill.BaseCD, skill.SubCount) = (CoolDown, 2);
        Begin(id);
        Dummy(1, 0);

        var steps = Watch(700);

        var departures = Departures(steps);
        var strikes = steps.Where(step => step.Shots.Length > 0).Select(step => step.Frame).ToList();
        var homecomings = steps.Skip(1).Zip(steps)
            .Where(pair => pair.First.Figure == steps[0].Figure && pair.Second.Figure != steps[0].Figure)
            .Select(pair => pair.First.Frame).ToList();
        Assert.True(departures.Count >= 3 && strikes.Count >= 2 * departures.Count - 1);
        var origins = from switch
        {
            "first strike" => departures.Select(left => strikes.First(strike => strike >= left)).ToList(),
            "release" => departures,
            _ => homecomings,
        };
        Assert.Equal(origins.Take(2).Select(origin => origin + CoolDown + setOff), departures.Skip(1).Take(2));
    }

    // Each is then released after its cool-down, and shoots at the end of its wind-up of P2 frames, the first of them
    // counted in the release step. The running time of a tornado counts the step that makes it; a beam's time starts after.
    [Theory]
    [InlineData(Tornado, 100 - 1 + 50 + 1)]
    [InlineData(Laser, 100 + 50 + 1)]
    public void A_lasting_skill_cools_down_only_once_its_time_is_up(int kind, int framesApart)
    {
        var skill = Burst(Field(AnyGeneral, kind));
        (skill.Lifetime, skill.BaseCD, skill.ThroughCount) = (100, 50, 999);
        Begin(AnyGeneral);
        Dummy(1, 1);

        var shots = Shots(400).Select(shot => shot.Frame).ToList();

        Assert.Equal([framesApart, framesApart], shots.Skip(1).Zip(shots, (later, earlier) => later - earlier).Take(2));
    }

    [Fact]
    public void A_sword_takes_the_timings_of_each_step_of_its_combination_from_the_database()
    {
        Burst(Field(Lord, Sword)).SubCount = 4;
        (Tables.Get<General>(Lord).P2, Tables.Get<General>(Lord).P3) = (13, 17);
        Boot();
        GameConstGlobal.ActCDs =
        [
            new() { generalID = Lord, stepAttack = 2, bActCD = 1, aActCD = 1 },
            new() { generalID = Lord, stepAttack = 2, bActCD = 3, aActCD = 5 },
            new() { generalID = Lord, stepAttack = 3, bActCD = 7, aActCD = 11 },
            new() { generalID = Lord, stepAttack = 1, bActCD = 50, aActCD = 50 },
            new() { generalID = Lord + 1, stepAttack = 3, bActCD = 40, aActCD = 40 },
        ];
        Begin(Lord);
        Dummy(1, 1);

        var strikes = Watch(600).Where(step => step.Shots.Length > 0).Select(step => step.Frame).ToList();

        // A swing has the timings of the step after the one it plays: after each strike come its recovery, the step in which
        // the hero finds himself beside the enemy again, and the next swing's wind-up.
        Assert.Equal([5 + 1 + 7, 11 + 1 + 13, 17 + 1 + 3], strikes.Skip(1).Zip(strikes, (later, earlier) => later - earlier));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -0.5f)]
    public void A_sneak_keeps_to_the_inner_side_of_a_target_near_the_edge_of_the_field(bool nearLeft, float stands)
    {
        // Each strike chooses its side afresh.
        Burst(Field(Lord, Sneak)).SubCount = 6;
        Begin(Lord);
        float x = nearLeft ? GameConstGlobal.ViewBorderL + 0.3f : GameConstGlobal.ViewBorderR - 0.3f;
        Dummy(x, 1);

        var strikes = Watch(400).Where(step => step.Shots.Length > 0).ToList();

        Assert.Equal(6, strikes.Count);
        Assert.All(strikes, strike => Assert.Equal((stands, 0), (strike.Figure.X - x, strike.Shots.Single().X - x), (a, b) =>
            Math.Abs(a.Item1 - b.Item1) < 1e-4f && Math.Abs(a.Item2 - b.Item2) < 1e-4f));
    }

    [Fact]
    public void Each_further_bolt_of_a_release_moves_on_to_the_lowest_enemy_other_than_the_last()
    {
        var skill = Burst(Field(AnyGeneral, Thunder));
        (skill.SubCount, skill.SubCD, skill.Distance) = (3, 10, 1.6f);
        Begin(AnyGeneral);
        // Only the first stands within reach.
        Entity[] enemies = [Dummy(-1.5f, 0), Dummy(1.5f, 3), Dummy(0, 4)];

        var hits = Hits(100);

        Assert.Equal([enemies[0], enemies[1], enemies[0]], hits.Select(hit => hit.Enemy));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_laser_hero_in_the_middle_sweeps_between_45_and_135_degrees(int speed)
    {
        var skill = Field(AnyGeneral, Laser);
        (skill.MoveSpeed, skill.Lifetime, skill.ColliderInfo, skill.ThroughCount) = (5, 400, [1, 0.3f, 0], 999);
        Tables.Get<SkillRandom>(skill.Id).Skill.Add(Tables.AddWord(888, a1: 1));
        Begin(AnyGeneral, speed);
        var home = Figure.Transform.Position;
        Dummy(2, 2);

        TickUntil(() => Bullets.Length > 0);
        var beam = Bullets.Single();
        var angles = new List<float>();
        for (int step = 0; step < 150 && World.Exists(beam); step++, Tick())
            angles.Add(MathUtils.GetAngleFromDir(PositionOf(beam) - home));

        Assert.Equal(0, home.X);
        Assert.Equal((45, 135), (angles.Min(), angles.Max()), (a, b) =>
            Math.Abs(a.Item1 - b.Item1) < 1e-3f && Math.Abs(a.Item2 - b.Item2) < 1e-3f);
        // Each step turns it by its speed, and it turns back on the very step that reaches an end.
        Assert.All(angles.Zip(angles.Skip(1), (a, b) => MathF.Abs(b - a)), turn => Assert.Equal(5 * speed, turn, 1e-3f));
    }

    [Theory]
    [InlineData(Jump, AnyGeneral, 8, 17)] // He walks home from the step after the 16th frame of his rest.
    [InlineData(Sneak, Lord, 14, Slow)]
    public void A_leap_and_a_sneak_take_their_own_time_to_strike(int kind, int id, int windUp, int recovery)
    {
        Burst(Field(id, kind));
        (Tables.Get<General>(id).P2, Tables.Get<General>(id).P3) = (Slow, Slow);
        Begin(id);
        Dummy(1, 1);

        var steps = Watch(300);

        // The leaper waits from his landing, the sneak from her appearance beside her target.
        var strike = steps.First(step => step.Shots.Length > 0);
        int arrival = kind == Jump
            ? steps.TakeWhile(step => step != strike).Last(step => step.Figure != strike.Figure).Frame + 1
            : steps.First(step => step.Figure != steps[0].Figure).Frame;
        var leaving = steps.SkipWhile(step => step != strike).First(step => step.Figure != strike.Figure);
        Assert.Equal((windUp, recovery), (strike.Frame - arrival, leaving.Frame - strike.Frame));
    }

    [Fact]
    public void A_sword_combination_thrusts_further_on_its_third_step_only()
    {
        Burst(Field(Lord, Sword)).SubCount = 4;
        Begin(Lord);
        Dummy(1, 1);

        var strikes = Watch(600).Where(step => step.Shots.Length > 0).ToList();

        Assert.Equal([0.35f, 0.75f, 0.35f, 0.35f], strikes.Select(step => step.Shots.Single().X - step.Figure.X),
            (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.All(strikes, step => Assert.Equal(step.Figure.Y - 0.1f, step.Shots.Single().Y, 1e-4f));
    }

    [Theory]
    [InlineData(-1.5f, 1)]
    [InlineData(0, 1)]
    [InlineData(0.01f, -1)]
    [InlineData(1.5f, -1)]
    public void A_duellist_stands_right_of_a_target_unless_it_is_right_of_the_middle_and_slashes_at_it(float x, int side)
    {
        Burst(Field(Duellist, Combat));
        Begin(Duellist);
        Dummy(x, 0);

        var strike = Watch(200).First(step => step.Shots.Length > 0);

        Assert.InRange((strike.Figure.X - x) * side, 0.35f - 0.15f - 0.12f, 0.35f + 0.15f + 0.12f);
        Assert.Equal(-side * 0.55f, strike.Shots.Single().X - strike.Figure.X, 1e-4f);
    }

    [Theory]
    [InlineData(Combat, BellMonk)]
    [InlineData(Sword, Lord)]
    public void A_hero_too_fast_to_stop_beside_the_enemy_still_arrives_and_strikes(int kind, int id)
    {
        Burst(Field(id, kind)).SubCount = 2;
        // Each stride is longer than the whole way.
        Tables.Get<General>(id).P4 = 400;
        Begin(id);
        Dummy(1, 1);

        Assert.Equal(2, Shots(200).Count);
    }

    [Theory]
    [InlineData(Combat, BellMonk)]
    [InlineData(Sword, Lord)]
    public void A_fighter_starts_on_an_enemy_in_reach_and_then_pursues_those_beyond(int kind, int id)
    {
        var skill = Burst(Field(id, kind));
        (skill.SubCount, skill.Distance) = (3, 3.4f);
        Begin(id);
        // It stands beyond reach, though in view.
        var last = Dummy(0, 4);
        Tick(200);
        Assert.Equal(0, DataOf(last).HpMax - DataOf(last).HpValue);

        var (first, second) = (SpawnEnemy(-1.5f, 0), SpawnEnemy(1.5f, 0.5f));
        Tick(400);

        Assert.False(World.Exists(first) || World.Exists(second));
        Assert.Equal(Attack, DataOf(last).HpMax - DataOf(last).HpValue);
    }

    [Fact]
    public void A_sneak_starts_on_an_enemy_in_reach_and_then_pursues_those_beyond()
    {
        var skill = Burst(Field(Lord, Sneak));
        (skill.SubCount, skill.Distance) = (2, 3.4f);
        Begin(Lord);
        var (first, last) = (SpawnEnemy(-1.5f, 0), Dummy(0, 4));

        Tick(200);

        Assert.False(World.Exists(first));
        Assert.Equal(Attack, DataOf(last).HpMax - DataOf(last).HpValue);
    }

    // A fighter runs at his speed of 5 a second; a leaper walks 0.2 a frame.
    [Theory]
    [InlineData(Combat, BellMonk, 5 * 0.0222f)]
    [InlineData(Jump, AnyGeneral, 0.2f)]
    public void A_hero_goes_home_at_his_pace_and_stops_exactly_there(int kind, int id, float pace)
    {
        Burst(Field(id, kind));
        Begin(id);
        var home = Figure.Transform.Position;
        Dummy(1, 1);

        var steps = Watch(300);

        var way = steps.SkipWhile(step => step.Shots.Length == 0).Select(step => Vector3.Distance(step.Figure, home)).ToList();
        var gains = way.Zip(way.Skip(1), (before, after) => before - after).Where(gain => gain != 0).ToList();
        Assert.Equal(0, way[^1]);
        Assert.InRange(gains.Count, 3 / pace, 5 / pace);
        Assert.All(gains.SkipLast(1), gain => Assert.Equal(pace, gain, 1e-4f));
        Assert.InRange(gains[^1], 0, pace + 1e-4f);
    }

    [Fact]
    public void A_fighter_runs_to_his_enemy_at_his_pace()
    {
        Burst(Field(BellMonk, Combat));
        Begin(BellMonk);
        Dummy(1, 1);

        var steps = Watch(100);

        var run = steps.TakeWhile(step => step.Shots.Length == 0).Select(step => step.Figure).ToList();
        var strides = run.Zip(run.Skip(1), Vector3.Distance).Where(stride => stride != 0).ToList();
        Assert.InRange(strides.Count, 30, 40);
        Assert.All(strides, stride => Assert.Equal(5 * 0.0222f, stride, 1e-4f));
    }

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-1, -0.05f)]
    public void A_falling_bolt_stops_at_its_target_but_not_below_the_wall(float aboveWall, float stopsAboveWall)
    {
        var skill = Field(AnyGeneral, Thunder);
        (skill.MoveType, skill.MoveSpeed) = (MoveTypes.FallingBolt, 9);
        // Let the enemy stand below the wall line.
        Tables.Get<Enemy>(TestTables.PlainEnemy).AttackDis = -3;
        Begin(AnyGeneral);
        Dummy(1, GameConstGlobal.Wall_Y + aboveWall);

        TickUntil(() => Bullets.Length > 0);

        Assert.Equal(GameConstGlobal.Wall_Y + stopsAboveWall, World.Get<UpDownData>(Bullets.Single()).TartetY, 1e-5f);
    }

    [Theory]
    [InlineData(1, 2.5f, 2)]
    [InlineData(1, -2.5f, 0)]
    [InlineData(-1.5f, 2.5f, 2)]
    [InlineData(0, 2.5f, 2)]
    public void A_leap_lands_beside_and_below_its_target_but_not_below_the_wall(float x, float aboveWall, float landsAboveWall)
    {
        Burst(Field(AnyGeneral, Jump));
        Tables.Get<Enemy>(TestTables.PlainEnemy).AttackDis = -3;
        Begin(AnyGeneral);
        float side = x > Figure.Transform.Position.X ? -1 : 1;
        Dummy(x, GameConstGlobal.Wall_Y + aboveWall);

        var strike = Watch(200).First(step => step.Shots.Length > 0);

        // The plunge from an apex two above the landing goes about a quarter of a unit a step, drifting sideways a sixth as
        // much at most, and ends at the first step that reaches the landing height.
        Assert.InRange(strike.Figure.Y - GameConstGlobal.Wall_Y - landsAboveWall, -0.26f, 0);
        Assert.Equal(side * 0.5f, strike.Figure.X - x, 0.05f);
        Assert.Equal(x, strike.Shots.Single().X, 0.05f);
    }

    [Fact]
    public void A_sneak_follows_her_target_until_she_strikes()
    {
        Burst(Field(Lord, Sneak));
        Begin(Lord);
        var home = Figure.Transform.Position;
        var enemy = Dummy(1, 1);
        TickUntil(() => Figure.Transform.Position != home);

        World.Get<Placement>(enemy).Position = new Vector3(-0.5f, 2, 0);
        var strike = Watch(30).First(step => step.Shots.Length > 0);

        Assert.Equal(new Vector3(-0.5f, 2, 0), strike.Shots.Single(), (a, b) => Vector3.Distance(a, b) < 1e-4f);
    }

    [Theory]
    [InlineData(Laser, true, 1)]
    [InlineData(Laser, false, 0)]
    [InlineData(Tornado, false, 0)]
    public void A_sweeping_beam_needs_no_target_while_other_skills_wait_for_one(int kind, bool sweeps, int shotsAlone)
    {
        var skill = Burst(Field(AnyGeneral, kind));
        (skill.Lifetime, skill.BaseCD) = (50, 1000);
        if (sweeps)
            Tables.Get<SkillRandom>(skill.Id).Skill.Add(Tables.AddWord(888, a1: 1));
        Begin(AnyGeneral);

        Assert.Equal(shotsAlone, Shots(100).Count);
        Dummy(1, 1);
        Assert.Equal(1 - shotsAlone, Shots(50).Count);
    }

    [Fact]
    public void An_aimed_beam_reaches_its_whole_length_from_the_hero()
    {
        var skill = Field(AnyGeneral, Laser);
        (skill.ColliderInfo, skill.Rot, skill.ThroughCount, skill.Lifetime) = ([2, 11, 0.3f], true, 99, 30);
        Begin(AnyGeneral);
        var home = Figure.Transform.Position;
        // Eight from the hero: beyond the middle of the beam, within its end.
        var far = Dummy(home.X, home.Y + 8);

        Assert.Contains(Hits(60), hit => hit.Enemy == far);
    }

    [Fact]
    public void A_tornado_sets_off_from_its_enemy_straight_away_from_the_hero()
    {
        var skill = Burst(Field(AnyGeneral, Tornado));
        (skill.Lifetime, skill.MoveSpeed) = (100, 20);
        Begin(AnyGeneral);
        var home = Figure.Transform.Position;
        var enemyAt = new Vector3(1, 1, 0);
        Dummy(enemyAt.X, enemyAt.Y);

        TickUntil(() => Bullets.Length > 0);
        var tornado = Bullets.Single();
        var way = new List<Vector3> { PositionOf(tornado) };
        for (int step = 0; step < 3; step++)
        {
            Tick();
            way.Add(PositionOf(tornado));
        }

        // It moves in the step that makes it, and is then too far from where it began to turn.
        var stride = Vector3.Normalize(enemyAt - home) * 20 * 0.0222f;
        Assert.Equal([enemyAt + stride, enemyAt + 2 * stride, enemyAt + 3 * stride, enemyAt + 4 * stride], way,
            (a, b) => Vector3.Distance(a, b) < 1e-4f);
    }

    [Fact]
    public void Every_tornado_ends_in_the_step_that_completes_the_first_ones_running_time()
    {
        var skill = Burst(Field(AnyGeneral, Tornado));
        (skill.Lifetime, skill.SubCount, skill.SubCD) = (100, 2, 30);
        Begin(AnyGeneral);
        Dummy(1, 1);

        TickUntil(() => Bullets.Length > 0);
        int first = Frame;
        TickUntil(() => Bullets.Length == 0);

        // The first tornado's own step is the first of its hundred.
        Assert.Equal(first + 99, Frame);
    }

    private Skill Field(int id, int kind)
    {
        var skill = Tables.AddGeneral(id, id == Lord ? General.TypeLord : General.TypeHero, kind);
        skill.BaseCD = LongCoolDown;
        (Tables.Get<General>(id).P4, Tables.Get<General>(id).P5) = (5, 2);
        return skill;
    }

    /// <summary>The figure of the general under test, who joins after the lord.</summary>
    private static HeroActor Figure => Scenes.All<HeroActor>().Last();

    /// <summary>The steps at which the figure left the place where it stood when the watch began.</summary>
    private static List<int> Departures(List<(int Frame, Vector3 Figure, Vector3[] Shots)> steps)
    {
        var home = steps[0].Figure;
        return [.. steps.Skip(1).Zip(steps).Where(pair => pair.Second.Figure == home && pair.First.Figure != home)
            .Select(pair => pair.First.Frame)];
    }

    /// <summary>Runs the steps and notes, after each, where the general's figure stands and where new bullets are.</summary>
    private List<(int Frame, Vector3 Figure, Vector3[] Shots)> Watch(int steps)
    {
        var figure = Figure;
        var seen = Bullets.ToHashSet();
        List<(int, Vector3, Vector3[])> watched = [(Frame, figure.Transform.Position, [])];
        for (int step = 0; step < steps; step++)
        {
            Tick();
            watched.Add((Frame, figure.Transform.Position, [.. Bullets.Where(seen.Add).Select(PositionOf)]));
        }
        return watched;
    }

    private void Begin(int id, int speed = 1)
    {
        if (id == Lord)
            Description.lords = [TestTables.Lord(Lord)];
        Start(speed);
        if (id != Lord)
            SystemEjector.AddEjector(TestTables.SkillOf(id));
        Tick();
        Step(frames: 6, seconds: 0);
    }
}
