/*
 * Checks the skills that other skills, hits and deaths set off. Most tests put a request straight
 * into the battle's queue through Request, while a few arm the lord's arrow with words through
 * ArmLord and let the arrow ask for the follow-up. Rows and words go into Tables before Start;
 * enemies and requests come after it. A request takes effect only in a later step, and Shots, Hits
 * and Tick all run steps, so the order of these calls decides what an assertion sees.
 */
namespace Wallkeepers.Tests;

public sealed class FollowUpTests : SkillTest
{
    private const int ChainLightning = 100302, FallingFire = 100901, SubLasers = 101102, ClingingCharm = 101402;
    private const int AnyRow = 7000, PayloadRow = 7001;

    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(5, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(5, 3, 2)]
    public void Lightning_links_the_enemies_in_range_up_to_the_rows_count(int inRange, int count, int links)
    {
        // A link joins two enemies, so a chain over n of them has n - 1 links: five in range with
        // a count of 3 make two. The enemies stand half a unit apart from x = -1; the extra one at
        // (0, 3.5) is 2.5 from the start and so beyond the distance of 2.
        var row = Row(ChainLightning);
        (row.Distance, row.Count, row.HitHurt) = (2, count, false);
        Start();
        for (int i = 0; i < inRange; i++)
            Dummy(i * 0.5f - 1, 1);
        Dummy(0, 3.5f);

        Request(ChainLightning, at: new Vector3(0, 1, 0));

        Assert.Equal(links, Shots(1).Count);
        Assert.Equal(links, ShownEffects.Count());
    }

    [Fact]
    public void Each_further_lightning_link_starts_at_the_enemy_before_its_source_and_range_is_strictly_below_the_distance()
    {
        var row = Row(ChainLightning);
        (row.Distance, row.Count, row.HitHurt) = (3, 5, false);
        Start();
        Dummy(-1, 1);
        Dummy(1, 1);
        Dummy(2, 2);
        Dummy(3, 1); // Exactly at the distance from where the chain starts.

        Request(ChainLightning, at: new Vector3(0, 1, 0));

        // The third enemy is 2.24 from the start and joins, so three enemies make two links. The
        // second bullet stands at the first enemy, although its link runs on from the second.
        Assert.Equal([new Vector3(0, 1, 0), new Vector3(-1, 1, 0)], Shots(1).Select(shot => shot.Position));
    }

    [Fact]
    public void Two_lightning_chains_of_one_step_each_gather_their_own_enemies()
    {
        var row = Row(ChainLightning);
        (row.Distance, row.Count, row.HitHurt) = (2, 5, false);
        Start();
        Dummy(-0.5f, 1);
        Dummy(0.5f, 1);

        // Both requests are taken up in the same step. Each chain has two enemies and so one link;
        // a list of enemies shared between the chains would upset the total of two.
        Request(ChainLightning, at: new Vector3(0, 1, 0));
        Request(ChainLightning, at: new Vector3(0, 1, 0));

        Assert.Equal(2, Shots(1).Count);
    }

    [Fact]
    public void A_lightning_link_ends_its_bullet_with_it_and_gives_its_visual_back_once()
    {
        var row = Row(ChainLightning);
        (row.Count, row.Lifetime, row.HitHurt) = (2, 100, false);
        Start();
        var (first, _) = (Dummy(-1, 1), Dummy(1, 1));
        Request(ChainLightning, at: PositionOf(first));
        // The link keeps its bullet for 16 steps, however long the row's lifetime of 100 is.
        Tick(15);
        Assert.Single(Bullets);
        Tick();
        Assert.Empty(Bullets);

        // The next link is lent the same visual from the pool; the ended link must not take it back again.
        Request(ChainLightning, at: PositionOf(first));
        Tick(3);
        Assert.Single(ShownEffects);
    }

    [Fact]
    public void A_follow_up_bullet_stands_where_it_was_asked_and_strikes_with_its_registered_values()
    {
        var row = Row(AnyRow);
        row.MoveType = MoveTypes.InPlace;
        Start();
        AttributeUtility.Instance.AddSkill(0, AnyRow, new SkillAttribute { atk = 40 });
        var enemy = Dummy(1, 2);
        Dummy(-2, 2);

        Request(AnyRow, at: new Vector3(1, 2, 0));

        Assert.Equal([(enemy, 40L)], Hits(10).Select(hit => (hit.Enemy, hit.Damage)));
    }

    [Fact]
    public void A_sub_lasers_beam_shows_for_the_rows_lifetime_and_the_next_keeps_its_own()
    {
        var row = Row(SubLasers);
        (row.SubCount, row.SubCD, row.Lifetime) = (2, 20, 10);
        Start();
        Dummy(1, 2);

        Request(SubLasers);
        Tick();
        Assert.Single(ShownEffects);
        // The step that shows the beam counts as the first of its ten, so it is still there after
        // step 10 and gone after step 11.
        Tick(10 - 1);
        Assert.Single(ShownEffects);
        Tick();
        Assert.Empty(ShownEffects);

        // The second beam is lent the first one's visual from the pool.
        Tick(10);
        // This is step 21, one spacing of 20 after the first beam. A late return by the first beam
        // would hide the visual that the second now uses.
        Assert.Single(ShownEffects);
    }

    [Fact]
    public void A_lightning_link_spans_its_enemies_and_outlasts_its_bullet()
    {
        Row(ChainLightning).Count = 2;
        Start();
        var (struck, _) = (Dummy(-1, 1), Dummy(1, 1));

        Request(ChainLightning, at: PositionOf(struck));

        Assert.Equal([(struck, Attack)], Hits(10).Select(hit => (hit.Enemy, (int)hit.Damage)));
        Assert.Empty(Bullets);
        var bolt = Assert.Single(ShownEffects).Transform;
        // The bolt lies at the midpoint of the two enemies and is stretched along x to the 2 units
        // between them.
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 1, 1)), (bolt.Position, bolt.LocalScale));
        // Ten steps have passed in Hits, so these six complete the link's sixteen.
        Tick(6);
        Assert.Empty(ShownEffects);
    }

    [Theory]
    [InlineData(FallingFire, 0, false)]
    [InlineData(FallingFire, 0, true)]
    [InlineData(AnyRow, SystemEjector.ThunderGeneral, false)]
    public void A_falling_strike_lands_its_payload_on_an_enemy(int id, int general, bool registered)
    {
        var carrier = Row(id);
        (carrier.MoveSpeed, carrier.Lifetime, carrier.HitHurt, carrier.RS) = (9, 100, false, PayloadRow);
        // The carrier hands over to this row through RS. Registered, the payload does 40 at the
        // carrier's rate and ignores the 3; unregistered, it does the lord's attack three times
        // over. The single hit shows that the carrier does no damage itself.
        Row(PayloadRow).HurtRate = 3;
        Start();
        if (registered)
            AttributeUtility.Instance.AddSkill(general, id, new SkillAttribute { atk = 40 });
        Dummy(2, 1);

        Request(id, general: general);

        // A registered carrier passes on its own attack and rate; without one the payload has its row's and the lord's.
        Assert.Equal([registered ? 40 : 3 * Attack], Hits(60).Select(hit => hit.Damage));
    }

    [Theory]
    [InlineData(MoveTypes.InPlace, 1)]
    [InlineData(MoveTypes.Fan, 0)]
    [InlineData(MoveTypes.Drop, 0)]
    public void A_wall_skills_follow_up_is_a_bullet_standing_where_it_was_asked_and_only_for_a_strike(int moveType, int made)
    {
        // The speed of 5 would carry a moving bullet away within the five steps, so finding it at
        // the requested point shows that it stands still.
        var row = Row(AnyRow);
        (row.GID, row.MoveType, row.MoveSpeed, row.Lifetime) = (Skill.WallOwner, moveType, 5, 50);
        Start();

        Request(AnyRow, at: new Vector3(1, 2, 0));
        Tick(5);

        Assert.Equal(Enumerable.Repeat(new Vector3(1, 2, 0), made), Bullets.Select(PositionOf));
    }

    [Fact]
    public void Sub_lasers_come_in_a_spaced_series_from_the_laser_generals_home()
    {
        var row = Row(SubLasers);
        (row.SubCount, row.SubCD, row.ScaleRate) = (3, 10, 0.5f);
        Start();
        SystemEjector.LaserPos = new Vector3(1, -4, 0);
        Dummy(1, 2);

        Request(SubLasers);
        var shots = Shots(40);

        Assert.Equal([1, 11, 21], shots.Select(shot => shot.Frame));
        // The beam is centred half its length ahead of the general: 5.5 at full scale, 2.75 at a
        // scale of 0.5.
        Assert.All(shots, shot => Assert.Equal(new Vector3(1, -4 + 5.5f * 0.5f, 0), shot.Position));
        Assert.Empty(ShownEffects);
    }

    [Theory]
    [InlineData(ClingingCharm, MoveTypes.InPlace)]
    [InlineData(AnyRow, MoveTypes.Rune)]
    public void A_charm_or_a_rune_stays_on_its_enemy_and_needs_one(int id, int moveType)
    {
        var row = Row(id);
        (row.MoveType, row.Lifetime) = (moveType, 100);
        Start();
        var enemy = Dummy(1, 1);
        Request(id, target: enemy);
        Tick();

        World.Get<Placement>(enemy).Position = new Vector3(-1, 2, 0);
        Tick();
        Assert.Equal(new Vector3(-1, 2, 0), PositionOf(Assert.Single(Bullets)));

        DataOf(enemy).HpValue = 0;
        Tick(3);
        Request(id, target: enemy);
        Assert.Empty(Shots(3));
        Assert.DoesNotContain(ShownEffects, effect => effect.EffectType == EffectType.T10);
    }

    [Fact]
    public void A_rune_whose_enemy_is_gone_gives_its_fire_back_once()
    {
        var row = Row(AnyRow);
        (row.MoveType, row.Lifetime) = (MoveTypes.Rune, 100);
        Start();
        var (first, second) = (Dummy(1, 1), Dummy(-1, 1));
        Request(AnyRow, target: first);
        Tick();
        DataOf(first).HpValue = 0;
        Tick(3);

        // The next enemy of its kind is lent the fallen one's sprite, and must not burn.
        Dummy(0, 2);
        Tick(2);
        Assert.DoesNotContain(ShownEffects, effect => effect.EffectType == EffectType.T10);

        Request(AnyRow, target: second);
        Tick(3);
        // The second rune is lent the same fire; were the first rune to give it back again, it
        // would go out here.
        Assert.Single(ShownEffects, effect => effect.EffectType == EffectType.T10);
    }

    [Fact]
    public void A_runes_fire_burns_on_an_enemy_that_has_no_sprite_as_a_boss_has_none()
    {
        var row = Row(AnyRow);
        (row.MoveType, row.Lifetime) = (MoveTypes.Rune, 100);
        Start();
        var enemy = Dummy(1, 2);
        // Collecting the sprite leaves the enemy alive without one, so the fire has to take its
        // place from the entity.
        EnemyManager.Instance.Collect(enemy.Index);

        Request(AnyRow, target: enemy);
        Tick();

        Assert.Equal(new Vector3(1, 2, 0), Assert.Single(ShownEffects).Transform.Position);
    }

    // It acts from the step in which its enemy died until the frame at which it leaves, that frame not included.
    [Theory]
    [InlineData(30, 0)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(100, 2)]
    public void A_golden_ally_shoots_every_forty_steps_while_it_stays(int lifetime, int volleys)
    {
        Tables.Add(TestTables.Arrow(AnyRow, TestTables.IdleLord));
        Start();
        // Off the middle, so that the aim is the victim's place less the ally's.
        var (slain, victim) = (Dummy(1, 0), Dummy(-1, 2));
        // P2 is the ally's stay in frames and P3 the skill that it shoots. The ally's 40th and
        // 80th steps bring volleys, so a stay of 80 gives two, while 79 ends one step before the
        // second.
        World.Buffer<DeadEffectBuffer>(slain).Add(new() { Type = EffectType.T14, P1 = 50, P2 = lifetime, P3 = AnyRow });
        DataOf(slain).HpValue = 0;
        Tick();
        Assert.Equal(2, ShownSprites);

        var hits = Hits(160);

        Assert.Equal(Enumerable.Repeat((victim, 150L), volleys), hits.Select(hit => (hit.Enemy, hit.Damage)));
        Assert.All(hits, hit => Assert.Equal(0, (hit.Frame - hits[0].Frame) % 40));
        Assert.Equal(1, ShownSprites);

        // The sprite that it gave back is lent to the next enemy of its kind, and stays with that one.
        Dummy(2, 2);
        Tick(2);
        Assert.Equal(2, ShownSprites);
    }

    [Fact]
    public void A_spent_bullet_sets_off_its_fan_once_where_it_ended()
    {
        var fan = Row(AnyRow);
        (fan.MoveType, fan.Count, fan.HitHurt) = (MoveTypes.Fan, 3, false);
        ArmLord(Tables.AddWord(401, a1: 100, a2: AnyRow, subType: (int)EffectType.Skill));
        Start();
        var enemy = Dummy(1, 1);

        // The first shot is the lord's arrow, and the rest are the fan. The cool-down set by
        // ArmLord keeps a second arrow out of these hundred steps.
        var splinters = Shots(100).Skip(1).ToList();

        Assert.Equal(3, splinters.Count);
        Assert.All(splinters, splinter => Assert.InRange(Vector3.Distance(splinter.Position, PositionOf(enemy)), 0, 0.5f));
    }

    [Fact]
    public void A_missing_word_and_a_malformed_follow_up_are_skipped_with_an_error_and_the_skill_still_hits()
    {
        Row(AnyRow).ColliderInfo = [1];
        ArmLord(424242, Tables.AddWord(400, a1: 100, a2: AnyRow, subType: (int)EffectType.Skill));
        Start();
        Dummy(1, 1);

        Assert.Equal([Attack], Hits(100).Select(hit => hit.Damage));
        // One error for each word, in the order in which the lord carries them.
        Assert.Collection(TakeErrors(), error => Assert.Contains("424242", error), error => Assert.Contains($"{AnyRow}", error));
    }

    [Fact]
    public void A_fallen_lords_skill_gives_way_to_the_next_and_ignores_later_events()
    {
        Description.lords = [TestTables.Lord(TestTables.IdleLord), TestTables.Lord(TestTables.ArrowLord)];
        Start();
        var ejector = World.GetSystem<SystemEjector>()!;
        // Fetched before the fall, so that the old lord's values can still be read after the next
        // has taken over.
        var fallen = ejector.GetSkillAttribute(TestTables.IdleLord)!;
        WallHealth.Value = 0;
        TickUntil(() => ejector.GetSkillAttribute(TestTables.ArrowLord) != null);

        EventManager.Instance.OnSendEvent_CD();
        EventManager.Instance.OnSendEvent_DMG(TestTables.IdleLord, 30);
        EventManager.Instance.OnSendEvent_DMG(TestTables.ArrowLord, 50);
        Dummy(1, 1);

        Assert.Equal(0, fallen.adddmg);
        // The raise of 50 sent to the new lord takes his 100 to 150, while the 30 sent to the
        // fallen one changes nothing.
        Assert.Equal(150, Hits(80)[0].Damage);
        Assert.Single(Scenes.All<HeroActor>());
    }

    private static int ShownSprites => Scenes.All<EnemyActor>().Count(actor => actor.SceneObject.IsActiveInScene);

    /// <summary>
    /// Only queues the request; the battle takes it up in the next step.
    /// </summary>
    private static void Request(int id, Vector3 at = default, Entity target = default, int general = 0) =>
        World.Single<NewSkillDataQueue>().NewSkillDataParallelWriter
            .Enqueue(new NewSkillData { SkillID = id, HeroID = general, Pos = at, Target = target });

    /// <summary>
    /// Callers change the returned row after it has entered Tables, which works because both refer
    /// to the same object; they do so before Start.
    /// </summary>
    private Skill Row(int id)
    {
        var row = Burst(TestTables.Arrow(id, TestTables.IdleLord));
        Tables.Add(row);
        return row;
    }

    /// <summary>Lets the lord shoot a single arrow, which carries the words.</summary>
    private void ArmLord(params int[] words)
    {
        int skill = TestTables.SkillOf(TestTables.ArrowLord);
        Tables.Get<Skill>(skill).BaseCD = 2000;
        Tables.Get<SkillRandom>(skill).Skill.AddRange(words);
        Description.lords = [TestTables.Lord(TestTables.ArrowLord)];
    }
}
