namespace Wallkeepers.Tests;

public sealed class GeneralSkillTests : SkillTest
{
    private const int Combat = 1, Thunder = 2, Tornado = 3, Jump = 4, Arrow = 5, Sneak = 6, Laser = 7, Sword = 8;
    private const int LongCoolDown = 2000;
    private const int FirstFollowUp = 8000;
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

    [Theory]
    [InlineData(GameConstGlobal.Effect_Wave, 0, new[] { 0, 9, 18 }, new[] { 100, 100, 100 })]
    [InlineData(GameConstGlobal.Effect_CountOrWave, GameConstGlobal.Effect_Wave, new[] { 0, 9, 18 }, new[] { 100, 100, 100 })]
    [InlineData(GameConstGlobal.Effect_Count, 0, new[] { 0 }, new[] { 300 })]
    [InlineData(GameConstGlobal.Effect_CountOrWave, GameConstGlobal.Effect_Count, new[] { 0 }, new[] { 300 })]
    [InlineData(GameConstGlobal.Effect_CountOrWave, GameConstGlobal.Effect_Hurt, new[] { 0 }, new[] { 100 })]
    public void A_volley_or_count_word_adds_waves_or_arrows_to_each_release(int code, int subType, int[] frames, int[] damage)
    {
        var skill = Field(AnyGeneral, Arrow);
        (skill.SubCD, skill.Interval) = (9, 1);
        var upgrade = Tables.AddUpgrade(9001, AnyGeneral, Tables.AddWord(code, a1: 2, subType: subType));
        Begin(AnyGeneral);
        SystemEjector.AddEjector(upgrade.Id);
        Dummy(0, 0);

        var hits = Hits(120);

        // The arrows of one fan land in one step.
        Assert.Equal(frames, hits.Select(hit => hit.Frame - hits[0].Frame));
        Assert.Equal(damage, hits.Select(hit => (int)hit.Damage));
    }

    [Theory]
    [InlineData(1, 30, 0, 0, 0)]
    [InlineData(2, 0, 30, 0, 0)]
    [InlineData(3, 0, 0, 30, 0)]
    [InlineData(4, 0, 0, 0, 30)]
    [InlineData(5, 0, 0, 0, 0)]
    public void A_type_damage_word_raises_the_bonus_against_the_victim_it_names(int victim, int boss, int frozen, int palsied, int dizzy)
    {
        var attribute = Upgraded(Tables.AddWord(GameConstGlobal.Effect_TypeDMG, a1: 30, a2: victim));

        Assert.Equal((boss, frozen, palsied, dizzy), (attribute.bossdmg, attribute.freezedmg, attribute.palsydmg, attribute.vertigodmg));
    }

    [Theory]
    [InlineData(GameConstGlobal.Effect_SkillRate, nameof(SkillAttribute.addHurtRate), 25)]
    [InlineData(GameConstGlobal.Effect_Crit, nameof(SkillAttribute.critRate), 25)]
    [InlineData(GameConstGlobal.Effect_Attract, nameof(SkillAttribute.addAttract), 25)]
    [InlineData(GameConstGlobal.Effect_ThroughCount, nameof(SkillAttribute.throughCount), 1 + 25)]
    [InlineData(GameConstGlobal.Effect_ReflectCount, nameof(SkillAttribute.reflectCount), 25)]
    [InlineData(GameConstGlobal.Effect_BlastRadius, nameof(SkillAttribute.blastRadius), 25)]
    [InlineData(GameConstGlobal.Effect_BlastDMG, nameof(SkillAttribute.blastDMG), 25)]
    [InlineData(GameConstGlobal.Effect_ActSpeed, nameof(SkillAttribute.actSpeed), 1.25)]
    [InlineData(GameConstGlobal.Effect_CritDMG, nameof(SkillAttribute.critdmg), 25)]
    [InlineData(GameConstGlobal.Effect_GeneralEvent, nameof(SkillAttribute.adddmg), 25)]
    public void A_word_raises_the_value_that_its_code_names(int code, string field, double expected)
    {
        // The general-event word names its general in the first parameter and the raise in the second.
        var attribute = code == GameConstGlobal.Effect_GeneralEvent
            ? Upgraded(Tables.AddWord(code, a1: AnyGeneral, a2: 25))
            : Upgraded(Tables.AddWord(code, a1: 25));

        Assert.Equal(expected, Convert.ToDouble(typeof(SkillAttribute).GetField(field)!.GetValue(attribute)), 5);
    }

    [Fact]
    public void Words_reach_a_follow_up_skill_through_the_general_that_registered_it()
    {
        Tables.Add(TestTables.Arrow(FirstFollowUp, AnyGeneral));
        int onKill = Tables.AddWord(GameConstGlobal.Effect_KillSkill, a2: FirstFollowUp, subType: (int)EffectType.Skill);
        int more = Tables.AddWord(GameConstGlobal.Effect_UpSubSkill, a1: 2, subType: GameConstGlobal.Effect_Count, p4: FirstFollowUp);

        Upgraded(onKill, more);

        Assert.Equal(1 + 2, AttributeUtility.Instance.TryGetSkill(FirstFollowUp)!.bulletCount);
    }

    [Fact]
    public void A_bonus_for_each_general_counts_the_generals_but_not_the_lord()
    {
        Field(AnyGeneral, Arrow);
        Field(10004, Arrow).BaseCD = 20;
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_HurtPerGeneral, a1: 10)];
        Begin(AnyGeneral);
        SystemEjector.AddEjector(TestTables.SkillOf(10004));
        Tick();
        Dummy(0, 0);

        TickUntil(() => Bullets.Length > 0);

        Assert.Equal(2 * 10, World.Get<BulletData>(Bullets[0]).DMG);
    }

    [Fact]
    public void Percentage_words_raise_the_rows_own_values()
    {
        var skill = Field(AnyGeneral, Arrow);
        (skill.ScaleRate, skill.RepelSpeed) = (2, 4);
        var attribute = Upgraded(
            Tables.AddWord(GameConstGlobal.Effect_Scale, a1: 50), Tables.AddWord(GameConstGlobal.Effect_Scale, a1: 25),
            Tables.AddWord(GameConstGlobal.Effect_Repel, a1: -50), Tables.AddWord(GameConstGlobal.Effect_Speed, a1: 50),
            Tables.AddWord(GameConstGlobal.Effect_Lifetime, a1: 33));

        Assert.Equal(3.5f, attribute.scale, 1e-5f);
        Assert.Equal(2f, attribute.repel, 1e-5f);
        Assert.Equal(18f, attribute.speed, 1e-5f);
        // 60 frames raised by 33 % is 79.8, cut to 79.
        Assert.Equal(79, attribute.lifetime);
    }

    [Fact]
    public void A_kill_word_of_the_special_kind_raises_the_kill_effects_that_it_names_and_adds_its_own()
    {
        int named = Tables.AddWord(GameConstGlobal.Effect_KillSkill, a1: 10, a2: 20, a3: 3, subType: 3, exclusive: 4);
        int other = Tables.AddWord(GameConstGlobal.Effect_KillSkill, a1: 1, a2: 2, subType: 3);
        int raise = Tables.AddWord(GameConstGlobal.Effect_KillSkill, a1: 5, a2: 7, subType: GameConstGlobal.Effect_Special, p4: named);

        var attribute = Upgraded(named, other, raise);

        Assert.Equal(
            [[named, 3, 15, 27, 3, 0, 4], [other, 3, 1, 2, 0, 0, 0], [raise, GameConstGlobal.Effect_Special, 5, 7, 0, named, 0]],
            attribute.KillEffects);
    }

    [Fact]
    public void Hit_and_death_skill_words_that_name_an_earlier_word_take_its_place()
    {
        Tables.Add([.. Enumerable.Range(FirstFollowUp, 8).Select(id => TestTables.Arrow(id, AnyGeneral))]);
        int hit = Tables.AddWord(GameConstGlobal.Effect_HitSkill, a1: 100, a2: FirstFollowUp, a3: 7, subType: 5, exclusive: 9);
        int betterHit = Tables.AddWord(GameConstGlobal.Effect_HitSkill, a1: 50, a2: FirstFollowUp + 1, a3: 7, subType: 6, p4: hit);
        int strayHit = Tables.AddWord(GameConstGlobal.Effect_HitSkill, a1: 1, a2: FirstFollowUp + 2, subType: 5, p4: 42);
        int death = Tables.AddWord(GameConstGlobal.Effect_DeadSkill, a1: 100, a2: FirstFollowUp + 3, subType: 5);
        int betterDeath = Tables.AddWord(GameConstGlobal.Effect_DeadSkill, a1: 60, a2: FirstFollowUp + 4, subType: 6, p4: death);
        int strayDeath = Tables.AddWord(GameConstGlobal.Effect_DeadSkill, a1: 1, a2: FirstFollowUp + 5, subType: 5, p4: 42);
        int spawning = Tables.AddWord(GameConstGlobal.Effect_Hit, a2: FirstFollowUp + 6, subType: (int)EffectType.T13);
        int burning = Tables.AddWord(GameConstGlobal.Effect_Hit, a1: 3, a2: FirstFollowUp + 7, subType: (int)EffectType.Burn);

        var attribute = Upgraded(hit, betterHit, strayHit, death, betterDeath, strayDeath, spawning, burning);

        Assert.Equal(
            [[6, 50, FirstFollowUp + 1, 7, betterHit, 9], [13, 0, FirstFollowUp + 6, 0, spawning, 0], [6, 3, FirstFollowUp + 7, 0, burning, 0]],
            attribute.HitEffects);
        Assert.Equal([[6, 60, FirstFollowUp + 4, 0, betterDeath]], attribute.DeadEffects);
        // A hit word registers its follow-up even when it replaces nothing; a replacing death word registers none.
        Assert.Equal([true, true, true, true, false, false, true, false],
            Enumerable.Range(FirstFollowUp, 8).Select(id => AttributeUtility.Instance.TryGetSkill(id)?.atk == Attack));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 2, 3 }, 1000 + 2000 + 4000)]
    [InlineData(new[] { 1, 3, 4 }, 1000 + 2000)]
    public void A_general_starts_with_his_battle_wide_damage_bonuses_and_his_levels_and_stars(int[] starRows, int starBonus)
    {
        const int Starter = 10004;
        Field(Starter, Arrow);
        Field(AnyGeneral, Arrow);
        Description.genInfo = [new TempGeneral { id = Starter, level = 2, star = 3 }];
        Description.gWords =
        [
            Tables.AddWord(GameConstGlobal.Effect_GeneralDMG, a1: 30, a2: Starter),
            Tables.AddWord(GameConstGlobal.Effect_GeneralDMG, a1: 5, a2: AnyGeneral),
            Tables.AddWord(GameConstGlobal.Effect_InitialGeneral, a1: 20, a2: Starter),
        ];
        // At level 2 the first two level rows count; at star 3 those of the first three star rows that need 3 stars or less.
        foreach (var (level, percent) in new[] { (1, 100), (2, 200), (3, 400) })
            Tables.Add(new HeroLevelUp { Id = 100 + level, HeroId = Starter, Level = level, Attribute = [Tables.AddWord(202, percent)] });
        for (int row = 0; row < starRows.Length; row++)
        {
            Tables.Add(new HeroStarUp
            {
                Id = 200 + row,
                HeroId = Starter,
                Level = starRows[row],
                Attribute = [Tables.AddWord(202, 1000 << row)],
            });
        }

        Begin(AnyGeneral);

        var ejector = World.GetSystem<SystemEjector>()!;
        Assert.Equal(30 + 20 + 100 + 200 + starBonus, ejector.GetSkillAttribute(Starter)!.adddmg);
        Assert.Equal(5, ejector.GetSkillAttribute(AnyGeneral)!.adddmg);
    }

    [Fact]
    public void A_battle_wide_cool_down_word_counts_in_every_later_recalculation()
    {
        var skill = Field(AnyGeneral, Arrow);
        skill.BaseCD = 100;
        var upgrade = Tables.AddUpgrade(9001, AnyGeneral, Tables.AddWord(GameConstGlobal.Effect_CD, a1: -20));
        Begin(AnyGeneral);
        SystemEjector.AddEjector(upgrade.Id);
        Dummy(0, 0);

        var hits = Hits(100);
        GlobalAttribute.UpEffect(Battle.SkillGlobalAttribute, new Words { EffectType = GameConstGlobal.Effect_CD, Attrib1 = -10 });
        hits.AddRange(Hits(160));

        // 100 less 20 %, then 100 less 30 %.
        Assert.Equal([80, 70, 70], hits.Zip(hits.Skip(1), (first, next) => next.Frame - first.Frame));
    }

    [Fact]
    public void A_lords_words_reach_his_skill_and_his_upgrades_reach_the_wall()
    {
        Field(Lord, Arrow);
        var upgrade = Tables.AddUpgrade(9001, Lord,
            Tables.AddWord(GameConstGlobal.Effect_Crit, a1: 300), Tables.AddWord(GameConstGlobal.Effect_CritDMG, a1: 40));
        Field(AnyGeneral, Arrow);
        var generals = Tables.AddUpgrade(9002, AnyGeneral, Tables.AddWord(GameConstGlobal.Effect_Crit, a1: 900));
        Description.lords = [Leader(Lord, 100, chance: 100, critical: 150)];
        Description.lords[0].words = [Tables.AddWord(GameConstGlobal.Effect_Count, a1: 2)];
        Begin(Lord);

        SystemEjector.AddEjector(upgrade.Id);
        SystemEjector.AddEjector(TestTables.SkillOf(AnyGeneral));
        SystemEjector.AddEjector(generals.Id);
        Tick();

        Assert.Equal(3, World.GetSystem<SystemEjector>()!.GetSkillAttribute(Lord)!.bulletCount);
        Assert.Equal((100, 400, 190), (GameConstGlobal.lordAtk, GameConstGlobal.lordChr, GameConstGlobal.lordChd));
        // Enemies face the lord, and the wall's numbers rise from him.
        Assert.Equal(Home(stand: 5), ECSTools.PlayerPos);
    }

    [Fact]
    public void A_new_lord_brings_his_attack_and_chance_and_swaps_his_share_of_the_critical_damage()
    {
        const int LastLord = 10011;
        Tables.AddGeneral(LastLord, General.TypeLord);
        Field(AnyGeneral, Arrow);
        var upgrade = Tables.AddUpgrade(9001, AnyGeneral,
            Tables.AddWord(GameConstGlobal.Effect_Crit, a1: 1000), Tables.AddWord(GameConstGlobal.Effect_CritDMG, a1: 30));
        Description.lords =
        [
            Leader(TestTables.IdleLord, 100, chance: 10, critical: 150),
            Leader(TestTables.ArrowLord, 200, chance: 20, critical: 170),
            Leader(LastLord, 300, chance: 30, critical: 120),
        ];
        Begin(AnyGeneral);
        SystemEjector.AddEjector(upgrade.Id);
        Tick();

        for (int fall = 0; fall < 2; fall++)
        {
            WallHealth.Value = 0;
            Tick(3);
        }

        var attribute = World.GetSystem<SystemEjector>()!.GetSkillAttribute(AnyGeneral)!;
        Assert.Equal(LastLord, Battle.LordID);
        Assert.Equal((300, 30, 120 + 30), (attribute.atk, attribute.critRate, attribute.critdmg));
    }

    [Fact]
    public void The_step_that_swaps_the_lord_does_nothing_else()
    {
        Field(AnyGeneral, Arrow);
        var upgrade = Tables.AddUpgrade(9001, AnyGeneral, Tables.AddWord(GameConstGlobal.Effect_Count, a1: 2));
        Description.lords = [TestTables.Lord(TestTables.IdleLord), TestTables.Lord(TestTables.ArrowLord)];
        Begin(AnyGeneral);
        var ejector = World.GetSystem<SystemEjector>()!;
        WallHealth.Value = 0;
        TickUntil(() => GameConstGlobal.NextLord);

        SystemEjector.AddEjector(upgrade.Id);
        Tick();
        Assert.Equal((false, 1), (GameConstGlobal.NextLord, ejector.GetSkillAttribute(AnyGeneral)!.bulletCount));
        Tick();

        Assert.Equal(3, ejector.GetSkillAttribute(AnyGeneral)!.bulletCount);
    }

    [Fact]
    public void A_new_lords_skill_takes_the_fallen_lords_turn_before_the_generals()
    {
        Field(AnyGeneral, Arrow).BaseCD = 20;
        Description.lords = [TestTables.Lord(TestTables.IdleLord), TestTables.Lord(TestTables.ArrowLord)];
        Begin(AnyGeneral);
        WallHealth.Value = 0;
        TickUntil(() => Battle.LordID == TestTables.ArrowLord);
        // Both wait for an enemy in reach, which then comes to both in the same step.
        Tick(40);

        Dummy(0, 2);
        TickUntil(() => Bullets.Length > 0);

        Assert.Equal([TestTables.ArrowLord, AnyGeneral], Bullets.Select(bullet => World.Get<BulletData>(bullet).GeneralID));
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

    /// <summary>Brings a general with a long cool-down onto the field and upgrades him with the words.</summary>
    private SkillAttribute Upgraded(params int[] wordIDs)
    {
        if (!Tables.Has<General>(AnyGeneral))
            Field(AnyGeneral, Arrow);
        var upgrade = Tables.AddUpgrade(9001, AnyGeneral, wordIDs);
        Begin(AnyGeneral);
        SystemEjector.AddEjector(upgrade.Id);
        Tick();
        return World.GetSystem<SystemEjector>()!.GetSkillAttribute(AnyGeneral)!;
    }

    private static TempLord Leader(int id, int attack, int chance, int critical)
    {
        var lord = TestTables.Lord(id);
        (lord.atk, lord.heroCit, lord.heroCrit) = (attack, chance, critical);
        return lord;
    }

    private Skill Field(int id, int kind)
    {
        var skill = Tables.AddGeneral(id, id == Lord ? General.TypeLord : General.TypeHero, kind);
        skill.BaseCD = LongCoolDown;
        (Tables.Get<General>(id).P4, Tables.Get<General>(id).P5) = (5, 2);
        return skill;
    }

    private void Begin(int id, int speed = 1)
    {
        if (id == Lord && Description.lords[0].id != Lord)
            Description.lords = [TestTables.Lord(Lord)];
        Start(speed);
        if (id != Lord)
            SystemEjector.AddEjector(TestTables.SkillOf(id));
        Tick();
        Step(frames: 6, seconds: 0);
    }
}
