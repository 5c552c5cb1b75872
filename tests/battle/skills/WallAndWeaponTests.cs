/*
 * Fires wall skills and holy weapons at enemies that stand still and checks who is hurt, by how
 * much, and where and when bullets appear. Both kinds run on one skill row; a second row serves
 * skills that launch another. A test shapes the rows, starts the battle, usually through
 * StartWithWallSkill or StartWithWeapon, then places dummies and steps the clock. Burst overwrites
 * lifetime, collider and ThroughCount, so a test needing other values sets them after it. xUnit
 * builds a new instance for each case, so the row fields start afresh.
 */
namespace Wallkeepers.Tests;

public sealed class WallAndWeaponTests : SkillTest
{
    /// <summary>
    /// The payload is named through RS by a drop but through SubCD by a gatling; for other kinds
    /// SubCD is the gap in frames within a series.
    /// </summary>
    private const int RowID = 1400, PayloadID = 1401;
    private const int Lowest = 1, BossOrLowest = 3;

    private readonly Skill row = TestTables.Arrow(RowID, Skill.WallOwner);
    private readonly Skill payload = TestTables.Arrow(PayloadID, Skill.WallOwner);

    /// <summary>
    /// Tests go on changing both rows after this, so they rely on the tables giving out these same
    /// objects. With a cool-down of 300 a wall skill first fires about frame 300, while a holy
    /// weapon fires in frame 10 and not again until about 310.
    /// </summary>
    public WallAndWeaponTests()
    {
        (row.LT, row.BaseCD, payload.LT) = (Lowest, 300, Lowest);
        Tables.Add(row, payload);
    }

    private static float WallY => GameConstGlobal.Wall_Y;

    [Theory]
    [InlineData(0)] // A strike.
    [InlineData(2)] // A shot from the middle of the wall.
    [InlineData(5)] // A drop, whose payload does the damage.
    public void A_wall_skill_hurts_the_lowest_enemy_for_the_lords_attack(int moveType)
    {
        (row.MoveType, row.LT, row.RS) = (moveType, BossOrLowest, PayloadID);
        (row.HitHurt, row.MoveSpeed) = (moveType != 5, moveType == 0 ? 0 : 9);
        // Lets a bullet outlive its first hit, so that a second hit on either enemy would show up
        // in the list.
        row.ThroughCount = 99;
        Burst(payload);
        StartWithWallSkill();
        Dummy(-2, 3);
        var lowest = Dummy(1, 1);

        // 400 steps hold the firing at the end of the first cool-down of 300 but not the next.
        // With no boss on the field, BossOrLowest falls back to the lowest enemy. For the drop,
        // HitHurt is off, so the one loss of 100 must come from the payload.
        Assert.Equal([(lowest, Attack)], Hits(400).Select(hit => (hit.Enemy, (int)hit.Damage)));
    }

    /// <summary>
    /// The reach is a height above the wall, not a straight line: an enemy at 2.95 is hit and one
    /// at 3.05 is not. The cool-down of 20 leaves time for several firings in 100 steps, so no
    /// shots means out of reach, not still waiting.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void A_wall_skill_reaches_enemies_below_its_distance_from_the_wall(float belowReach, bool fires)
    {
        Burst(row);
        (row.Distance, row.BaseCD) = (3, 20);
        StartWithWallSkill();
        Dummy(1, WallY + 3 + belowReach);

        Assert.Equal(fires, Shots(100).Count > 0);
    }

    [Fact]
    public void A_wall_skill_for_the_boss_turns_to_a_living_boss_though_others_are_lower()
    {
        const int Boss = 3001;
        UseContent(FigureSources.All);
        Tables.Add(new Enemy { Id = Boss, Type = Enemy.TypeBoss, SP = FigureSources.Figure, Scaled = 1, WF = 8, FC = 4, AF = 4 });
        (row.MoveType, row.LT, row.ThroughCount) = (0, BossOrLowest, 99);
        Burst(row);
        StartWithWallSkill();
        Dummy(-2, 1);
        var boss = SpawnEnemy(1.5f, 3, health: 1_000_000, enemyID: Boss);
        // The base class stills the plain enemy's row only, so the boss, which has a row of its
        // own, must be stopped here.
        DataOf(boss).MoveSpeed = 0;

        var hits = Hits(400);

        // Assert.All passes on an empty list, so this check is what proves that the skill fired at
        // all.
        Assert.NotEmpty(hits);
        Assert.All(hits, hit => Assert.Equal(boss, hit.Enemy));
    }

    [Fact]
    public void A_row_of_strikes_is_centred_on_the_field_and_comes_in_series()
    {
        Burst(row);
        (row.Count, row.Interval, row.SubCount, row.SubCD, row.BaseCD) = (3, 100, 3, 10, 90);
        StartWithWallSkill();
        Dummy(2.5f, 1);

        var shots = Shots(215);

        // Interval is in hundredths of a unit: 100 puts the three strikes 1 apart, at -1, 0 and 1.
        // They take their height from the target but not its x of 2.5.
        Assert.Equal([new(-1, 1, 0), new(0, 1, 0), new Vector3(1, 1, 0)], shots.Take(3).Select(shot => shot.Position));
        // A series is three strikes 10 frames apart, and the cool-down runs from its last one: 90,
        // 100, 110, then 110 + 90 = 200. The run ends at 215, before the third strike of the
        // second series at 220.
        Assert.Equal([90, 100, 110, 200, 210], shots.Select(shot => shot.Frame).Distinct());
    }

    [Theory]
    [InlineData(1, 2, new float[0])]
    [InlineData(1, 0, new float[0])]
    [InlineData(2, 2, new[] { 80f, 100 })]
    public void A_lone_simple_bullet_keeps_its_direction_as_given_while_a_fan_spreads_unit_ones(int count, float y, float[] angles)
    {
        (row.Count, row.Interval, row.MoveSpeed) = (count, 20, 3);
        // No skill is equipped, so the bullets on the field come from the direct call below and
        // from nothing else.
        Start();

        ECSTools.CreateSimpleLineMoveBullet(World, Vector3.Zero, new Vector3(0, y, 0), row, hitEffects: null);

        // Degrees become radians at 0.01745 a degree.
        Vector3[] expected = angles.Length == 0
            ? [new(0, y, 0)]
            : [.. angles.Select(angle => new Vector3(MathF.Cos(angle * 0.01745f), MathF.Sin(angle * 0.01745f), 0))];
        // Sorting by falling X puts the 80 degree bullet before the 100 degree one, whatever order
        // they were made in. The fan's interval of 20 is in degrees, split evenly about the
        // upright: 90 - 10 and 90 + 10. A lone bullet keeps even a length of 2 or 0.
        Assert.Equal(expected, Bullets.Select(bullet => World.Get<LineMoveData>(bullet).MoveDir).OrderBy(dir => -dir.X),
            (a, b) => Vector3.Distance(a, b) < 1e-5f);
    }

    [Theory]
    [InlineData(GameConstGlobal.Effect_Hit, false, true)]
    [InlineData(GameConstGlobal.Effect_Hit + 1, false, false)]
    [InlineData(GameConstGlobal.Effect_SkillUp, true, true)]
    [InlineData(GameConstGlobal.Effect_SkillUp, false, false)]
    public void A_wall_skills_bullets_carry_its_own_hit_words_and_those_that_the_player_gives_its_type(
        int effectCode, bool forThisType, bool carried)
    {
        const int WallType = 5, WordID = 4242;
        // Exclusive names the skill type that the words serve. It decides only for words from the
        // player: the first case carries the skill's own hit words although Exclusive is 6 and the
        // skill's type is 5.
        var words = new Words { Id = WordID, EffectType = effectCode, SubType = (int)EffectType.Freeze, Attrib1 = 60 };
        (words.Attrib2, words.Attrib3, words.Exclusive) = (45, 7, forThisType ? WallType : WallType + 1);
        Tables.Add(words);
        (row.ST, row.BaseCD) = (WallType, 20);
        if (effectCode == GameConstGlobal.Effect_SkillUp)
            Description.gWords = [WordID];
        else
            row.SE = [WordID];
        Burst(row);
        StartWithWallSkill();
        Dummy(0, 1);

        TickUntil(() => Bullets.Length > 0);

        var bullet = Bullets.Single();
        // The buffer is read only if the bullet's flag says that it has one; otherwise the bullet
        // counts as carrying nothing.
        HitEffectBuffer[] effects = World.Get<BulletData>(bullet).HitEffects ? World.Buffer<HitEffectBuffer>(bullet).AsSpan().ToArray() : [];
        var expected = new HitEffectBuffer
        {
            ID = WordID,
            Type = EffectType.Freeze,
            P1 = 60,
            P2 = 45,
            P3 = 7,
            Exclusive = words.Exclusive,
        };
        Assert.Equal(carried ? [expected] : [], effects);
    }

    [Fact]
    public void Five_mines_lie_before_the_wall_and_each_goes_off_once()
    {
        Burst(row, radius: 0.2f);
        (row.ST, row.Lifetime, row.ThroughCount) = (302, 9999, 1);
        StartWithWallSkill();
        // The mines lie there as soon as the battle has started, 1.1 apart about the middle,
        // without waiting for a target or a cool-down.
        Assert.Equal([-2.2, -1.1, 0, 1.1, 2.2], Bullets.Select(mine => Math.Round(PositionOf(mine).X, 2)));

        Dummy(1.1f, WallY + 0.5f);

        Assert.Equal([Attack], Hits(20).Select(hit => hit.Damage));
        // ThroughCount is 1, so the mine at 1.1 is used up by its one hit and the other four
        // remain.
        Assert.Equal(4, Bullets.Length);
    }

    [Fact]
    public void A_resumed_battle_lays_only_the_mines_still_lying()
    {
        Burst(row, radius: 0.2f);
        (row.ST, row.Lifetime, row.ThroughCount) = (302, 9999, 1);
        StartWithWallSkill();
        Dummy(-1.1f, WallY + 0.5f);
        Dummy(1.1f, WallY + 0.5f);
        // Gives the mines at -1.1 and 1.1 time to go off, so that the snapshot is taken without
        // them.
        Tick(20);
        // What a new wave does: take a snapshot and store it.
        (Battle.tempDataB.cacheRecord, Battle.tempDataB.writeRecord, Battle.tempDataB.waveRecord) = (true, true, Battle.Wave);
        Tick();

        Restart();
        Start(resume: true);

        Assert.Equal([-2.2, 0, 2.2], Bullets.Select(mine => Math.Round(PositionOf(mine).X, 2)).Order());
    }

    [Fact]
    public void Mines_are_laid_though_the_clock_starts_before_their_effect_has_loaded()
    {
        Burst(row);
        (row.ST, row.Lifetime) = (302, 9999);
        Description.wallSkillIDs = [RowID];
        Boot();

        // Enters the battle directly instead of through Start and steps it at once, so the clock
        // does not wait for the effect.
        BattleSession.Enter(RecordJson.Write(Description), false, () => { });
        Tick(20);

        Assert.Equal(5, Bullets.Length);
    }

    [Fact]
    public void Fire_zones_lie_in_a_grid()
    {
        Burst(row);
        (row.ST, row.Lifetime, row.Count, row.SubCount, row.Interval) = (303, 9999, 2, 2, 200);
        StartWithWallSkill();

        // An interval of 200 sets the columns 2 apart, at -1 and 1. The rows lie 1.5 and 3.3 above
        // the wall, and the zones come row by row from the lowest, left before right.
        Assert.Equal(
            [(-1, 1.5), (1, 1.5), (-1, 3.3), (1, 3.3)],
            Bullets.Select(zone => (Math.Round(PositionOf(zone).X, 2), Math.Round(PositionOf(zone).Y - WallY, 2))));
    }

    [Theory]
    [InlineData(24, 1.5f)] // Aimed.
    [InlineData(36, 0)] // Straight up from the middle.
    [InlineData(44, 1.5f)] // Straight up from under the target.
    [InlineData(52, -2)]
    public void A_holy_weapons_shot_hits_for_the_lords_attack(int moveType, float x)
    {
        row.MoveType = moveType;
        StartWithWeapon();
        Dummy(x, 1);

        Assert.Equal([Attack], Hits(100).Select(hit => hit.Damage));
        // The shot leaves in frame 10, so after 100 frames 90 of the 300 have passed: 0.3, with a
        // frame's leeway either way.
        Assert.InRange(Shell.WeaponProgress[1], 89 / 300f, 91 / 300f);
    }

    [Fact]
    public void A_holy_weapons_series_comes_its_gap_apart_at_the_first_targets_place_though_it_has_died()
    {
        (row.MoveType, row.SubCount, row.SubCD) = (24, 3, 10);
        StartWithWeapon();
        var first = Dummy(1.5f, 1);
        TickUntil(() => Bullets.Length > 0);
        var (start, aim) = (Frame, World.Get<LineMoveData>(Bullets.Single()).MoveDir);
        DataOf(first).HpValue = 0;
        // A living enemy elsewhere, so that a series that chose its target anew would visibly
        // change its aim.
        Dummy(-2, 1);

        // Starting from the bullets already there keeps the first shot out of the series;
        // HashSet.Add is true only for a bullet not seen before.
        var (seen, series) = (Bullets.ToHashSet(), new List<(int After, Vector3 Aim)>());
        for (int step = 0; step < 40; step++)
        {
            Tick();
            series.AddRange(Bullets.Where(seen.Add).Select(bullet => (Frame - start, World.Get<LineMoveData>(bullet).MoveDir)));
        }

        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1.5f, 1 - WallY, 0)), aim) < 1e-5f);
        Assert.Equal([(10, aim), (20, aim)], series);
    }

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void A_holy_weapon_reaches_enemies_below_its_distance_from_the_wall(float belowReach, bool fires)
    {
        (row.MoveType, row.Distance) = (24, 3);
        StartWithWeapon();
        Dummy(1.5f, WallY + 3 + belowReach);

        // Only height counts: the enemy at 2.95 is about 3.3 from the middle of the wall, yet
        // within the reach of 3.
        Assert.Equal(fires, Shots(100).Count > 0);
    }

    [Theory]
    [InlineData(24, 0, 0)] // Aimed, from the middle of the wall.
    [InlineData(36, 0, 0)] // Straight up from the middle.
    [InlineData(44, 1.5f, -0.5f)] // Straight up from under the target, just below the wall.
    [InlineData(52, 1.5f, -0.5f)]
    public void A_holy_weapons_shot_starts_where_its_kind_says(int moveType, float x, float belowWall)
    {
        (row.MoveType, row.MoveSpeed) = (moveType, 0);
        StartWithWeapon();
        Dummy(1.5f, 1);

        // With a speed of 0 the bullet is still where it was made when Shots first sees it, after
        // the step.
        Assert.Equal(new Vector3(x, WallY + belowWall, 0), Shots(20).Single().Position);
    }

    [Fact]
    public void A_wiper_sweeps_both_sides_left_first()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.Rot) = (20, 3, [2, 2, 0.3f], true);
        (row.ThroughCount, row.Lifetime) = (99, 70);
        StartWithWeapon();
        Entity[] enemies = [Dummy(-1.4f, WallY + 1.4f), Dummy(1.4f, WallY + 1.4f)];

        // The blade may hit an enemy more than once; Distinct keeps the order of first hits, which
        // must be left, then right.
        Assert.Equal(enemies, Hits(100).Select(hit => hit.Enemy).Distinct());
        // Made in frame 10 with a lifetime of 70, the blade is gone by frame 100, and the next is
        // not due before 310.
        Assert.Empty(Bullets);
    }

    [Fact]
    public void A_wipers_visual_goes_with_its_blade_and_the_next_blade_keeps_its_own()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.BaseCD) = (20, 3, [2, 1, 0.3f], 60);
        (row.ThroughCount, row.Lifetime) = (99, 30);
        StartWithWeapon();
        Dummy(0, WallY + 1);
        TickUntil(() => Bullets.Length > 0);
        Assert.Single(ShownEffects);

        TickUntil(() => Bullets.Length == 0);
        // One more step, as the visual may go a step later than its blade.
        Tick();
        Assert.Empty(ShownEffects);
        TickUntil(() => Bullets.Length > 0);
        // A few steps into the second blade, a late clean-up of the first would have taken the new
        // visual away.
        Tick(3);
        Assert.Single(ShownEffects);
    }

    [Fact]
    public void A_wipers_blade_turns_about_a_pivot_just_below_the_wall_at_its_arms_length()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.ScaleRate) = (20, 3, [2, 1, 0.3f], 2);
        (row.ThroughCount, row.Lifetime) = (99, 300);
        StartWithWeapon();
        Dummy(0, WallY + 1);
        TickUntil(() => Bullets.Length > 0);
        // Until its first turn the blade stands on the middle line, at the pivot's height times half its arm.
        Assert.True(Vector3.Distance(new Vector3(0, (WallY - 0.2f) * 2 * 0.5f, 0), PositionOf(Bullets.Single())) < 1e-5f);

        var angles = new List<float>();
        for (int step = 0; step < 40; step++)
        {
            Tick();
            var blade = World.Get<Placement>(Bullets.Single());
            float a = blade.Angle * MathF.PI / 180;
            // The arm is its collider's length times the size factor: 2; the pivot is 0.2 below the wall's top.
            Assert.True(Vector3.Distance(new Vector3(2 * MathF.Cos(a), WallY - 0.2f + 2 * MathF.Sin(a), 0), blade.Position) < 1e-4f);
            angles.Add(blade.Angle);
        }

        // 3 degrees a frame from upright, first to the left.
        Assert.Equal(3, angles[1] - angles[0], 1e-3f);
        // Angles grow to the left: at 93 degrees the blade's x is 2 × cos 93°, about -0.1.
        Assert.InRange(angles[0], 90, 100);
    }

    [Fact]
    public void A_spike_rises_under_its_target()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.ThroughCount, row.Lifetime) = (40, 0, [2, 0.6f, 2], 99, 120);
        StartWithWeapon();
        Dummy(2, WallY + 1.5f);

        // The run outlasts the spike, which is gone by about frame 130, so this also shows that it
        // hurts an enemy once only, though ThroughCount would allow more.
        var hit = Assert.Single(Hits(140));

        // It is made in frame 10, waits 20 frames and rises for 22.
        Assert.InRange(hit.Frame, 30, 53);
        Assert.Equal(Attack, hit.Damage);
    }

    [Fact]
    public void A_spike_waits_rises_stands_and_sinks_twice_as_fast()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.ScaleRate) = (40, 0, [2, 0.6f, 2], 1.5f);
        (row.ThroughCount, row.Lifetime) = (99, 200);
        StartWithWeapon();
        Dummy(2, WallY + 1.5f);
        TickUntil(() => Bullets.Length > 0);
        var spike = Bullets.Single();
        // Its height is 2 × 1.5, and it starts with its middle at the wall's top, half of it below.
        Assert.Equal(new Vector3(2, WallY - 1.5f, 0), PositionOf(spike));

        var moves = new List<float>();
        // Records the change of height in each step until the spike is gone. The right side is
        // worked out before either variable is set, so each move is measured from the previous
        // height.
        for (float last = PositionOf(spike).Y; World.Exists(spike); Tick())
            (moves, last) = ([.. moves, PositionOf(spike).Y - last], PositionOf(spike).Y);
        // The first entry was taken before any step and is always 0; left in, it would lengthen
        // the wait by one.
        moves.RemoveAt(0);
        // In 22 frames the spike climbs half its height, 1.5, plus 2.2: about 0.168 a frame.
        float rise = (1.5f + 2.2f) / 22;
        static int Run(List<float> steps, int from, Func<float, bool> what) => steps.Skip(from).TakeWhile(what).Count();

        int waited = Run(moves, 0, move => move == 0);
        int rose = Run(moves, waited, move => Math.Abs(move - rise) < 1e-5f);
        int stood = Run(moves, waited + rose, move => move == 0);
        int sank = Run(moves, waited + rose + stood, move => Math.Abs(move + 2 * rise) < 1e-5f);
        Assert.Equal(19, waited);
        Assert.InRange(rose, 22, 23);
        // Waiting 20 and rising 22 take 42 frames, and sinking has 42 more; what is left of the
        // lifetime, 200 - 84 = 116, is spent standing.
        Assert.Equal(200 - 84, stood);
        // The four runs must account for every move, so no other movement can hide between or
        // after them.
        Assert.Equal(moves.Count, waited + rose + stood + sank);
        Assert.InRange(sank, 40, 42);
    }

    [Fact]
    public void At_double_speed_a_spike_rises_and_sinks_twice_as_far_a_step()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.ThroughCount, row.Lifetime) = (40, 0, [2, 0.6f, 2], 99, 200);
        StartWithWeapon(speed: 2);
        Dummy(2, WallY + 1.5f);
        TickUntil(() => Bullets.Length > 0);
        var spike = Bullets.Single();

        // A set of rounded moves leaves one entry per speed; unrounded, float differences at
        // different heights would count as separate moves.
        var moves = new HashSet<float>();
        for (float last = PositionOf(spike).Y; World.Exists(spike); Tick())
            (moves, last) = ([.. moves, MathF.Round(PositionOf(spike).Y - last, 3)], PositionOf(spike).Y);

        // Still, rising by twice the rise of a frame, and sinking by twice that.
        float rise = (1 + 2.2f) / 22;
        Assert.Equal([MathF.Round(-4 * rise, 3), 0, MathF.Round(2 * rise, 3)], moves.Order());
    }

    [Fact]
    public void A_spikes_visual_ends_with_its_sinking_as_many_frames_after_it_as_the_spike_lives()
    {
        (row.MoveType, row.MoveSpeed, row.ColliderInfo, row.ThroughCount, row.Lifetime) = (40, 0, [2, 0.6f, 2], 99, 150);
        StartWithWeapon();
        Dummy(2, WallY + 1.5f);
        TickUntil(() => Bullets.Length > 0);
        // The visual stands 1.5 below the wall's top, apart from the bullet, whose middle starts 1 below it.
        var visual = new Vector3(2, WallY - 1.5f, 0);
        // The visual is looked for at this same place throughout, as its transform does not follow
        // the bullet up and down.
        Assert.True(Shown(visual));

        // It rises for 42 frames, stands for its lifetime less 84 and sinks for 42.
        Tick(150 - 1);
        Assert.True(Shown(visual));
        Tick();
        Assert.False(Shown(visual));
    }

    [Fact]
    public void A_weapon_without_a_cool_down_reports_it_as_full()
    {
        row.BaseCD = 0;
        StartWithWeapon();
        Dummy(1.5f, 1);

        Tick(5);

        // Progress is otherwise the share of the cool-down that has passed, which has no value for
        // a cool-down of 0.
        Assert.Equal(1f, Shell.WeaponProgress[1]);
    }

    // Its first shot comes in the step after it is mounted and then one every 10 frames; it acts in its last frame too.
    [Theory]
    [InlineData(41, 5)]
    [InlineData(40, 4)]
    public void A_gatling_fires_in_every_frame_of_its_lifetime_and_no_later(int lifetime, int shots)
    {
        (row.MoveType, row.MoveSpeed, row.SubCD, row.Lifetime, row.HitHurt) = (48, 0, PayloadID, lifetime, false);
        (payload.BaseCD, payload.SubCount) = (10, 1);
        StartWithWeapon();
        Dummy(0, 1);
        var mount = new Vector3(GameConstGlobal.ViewBorderL + 0.2f, WallY + 0.6f, 0);

        // The gatling is itself a bullet and stands at its mount, so it is left out of the count.
        // A lifetime of 41 has shots in its frames 1, 11, 21, 31 and 41; a lifetime of 40 misses
        // the last.
        Assert.Equal(shots, Shots(200).Count(shot => shot.Position != mount));
        Assert.Empty(ShownEffects);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 8)] // Pairs of shots 5 frames apart; a series must not silence the gun.
    public void A_gatling_keeps_firing_until_its_time_is_up(int series, int shots)
    {
        (row.MoveType, row.MoveSpeed, row.SubCD, row.Lifetime, row.HitHurt) = (48, 0, PayloadID, 90, false);
        (payload.SubCount, payload.SubCD) = (series, 5);
        StartWithWeapon();
        Dummy(0, 1);

        // The mount does no damage, so each loss is a payload's hit. Pairs give 8 hits rather than
        // 10 because the 5 frames within a pair add to the wait between volleys, and only four
        // pairs fit into 90 frames.
        Assert.Equal(Enumerable.Repeat<long>(Attack, shots), Hits(200).Select(hit => hit.Damage));
    }

    [Theory]
    [InlineData(60, new[] { 0, 1, 0, 1, 0, 1, 0 })]
    [InlineData(39, new[] { 0, 1, 0, 1, 0, 1, 0 })] // Taken exactly its lifetime ago: still taken.
    [InlineData(38, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(1000, new[] { 0, 1, 2, 3, 0, 0, 0 })]
    public void A_gatling_takes_the_first_mount_free_for_its_lifetime_or_else_shares_the_first(int lifetime, int[] mountsTaken)
    {
        (row.MoveType, row.MoveSpeed, row.SubCD, row.Lifetime, row.HitHurt, row.BaseCD) = (48, 0, PayloadID, lifetime, false, 40);
        (payload.BaseCD, payload.SubCount) = (1000, 1);
        StartWithWeapon();
        Dummy(0, 1);
        // The order is the order of choice, and the expected numbers are indexes into it: lower
        // left, lower right, upper left, upper right.
        Vector3[] mounts =
        [
            new(GameConstGlobal.ViewBorderL + 0.2f, WallY + 0.6f, 0), new(GameConstGlobal.ViewBorderR - 0.2f, WallY + 0.6f, 0),
            new(GameConstGlobal.ViewBorderL + 0.2f, WallY + 1.4f, 0), new(GameConstGlobal.ViewBorderR - 0.2f, WallY + 1.4f, 0),
        ];

        // Gatlings come in frames 10, 50 and so on to 250, seven in all. A payload's shot starts
        // away from the mounts, gets index -1 and is dropped.
        var taken = Shots(250).Select(shot => Array.IndexOf(mounts, shot.Position)).Where(mount => mount >= 0);

        // One comes every 40 frames, and a mount counts as taken from the frame after its gatling came. Each taking a mount
        // for 60 (or 39), the second finds the first mount taken and the third finds it free again; for 38 the first is
        // free again for the second; each taking it for 1000, the fifth finds all four taken.
        Assert.Equal(mountsTaken, taken);
    }

    [Fact]
    public void A_gatling_whose_target_is_gone_aims_at_the_lowest_enemy_left()
    {
        (row.MoveType, row.MoveSpeed, row.SubCD, row.Lifetime, row.HitHurt) = (48, 0, PayloadID, 200, false);
        (payload.BaseCD, payload.SubCount, payload.MoveSpeed) = (5, 1, 0);
        StartWithWeapon();
        var (first, second) = (Dummy(0, 1), Dummy(2, 2));
        var mount = new Vector3(GameConstGlobal.ViewBorderL + 0.2f, WallY + 0.6f, 0);
        // A shot starts one unit from the mount towards its target, so with a payload speed of 0
        // its position alone tells whom the gun aimed at.
        Vector3 ShotAt(Entity enemy) => mount + Vector3.Normalize(PositionOf(enemy) - mount);
        var (atFirst, atSecond) = (ShotAt(first), ShotAt(second));

        var before = Shots(40).Select(shot => shot.Position).Where(start => start != mount).ToList();
        DataOf(first).HpValue = 0;
        // Leaves the gun a few frames to turn to the other enemy; shots made meanwhile are not
        // checked, since Shots reports only bullets that appear after it is called.
        Tick(5);
        var after = Shots(40).Select(shot => shot.Position).ToList();

        Assert.NotEmpty(before);
        Assert.All(before, start => Assert.True(Vector3.Distance(start, atFirst) < 1e-4f));
        Assert.NotEmpty(after);
        Assert.All(after, start => Assert.True(Vector3.Distance(start, atSecond) < 1e-4f));
    }

    private static bool Shown(Vector3 place) => ShownEffects.Any(effect => effect.Transform.Position == place);

    private void StartWithWallSkill()
    {
        Description.wallSkillIDs = [RowID];
        Start();
    }

    /// <summary>
    /// Equips the same row as a holy weapon instead of a wall skill. The description must be filled
    /// in before Start, which begins the battle from it.
    /// </summary>
    private void StartWithWeapon(int speed = 1)
    {
        Description.holys = [new TempHoly { holyID = 1, skillID = RowID }];
        Start(speed);
    }
}
