/*
 * Runs the generals' skills in a whole battle and checks when and where they strike and how hard.
 * Field puts a general and a skill of one kind into Tables and returns the row for the test to
 * tune; Begin then starts the battle and brings the general on. Enemies are mostly placed after
 * that, so that the first release waits for them. Hits, Shots, Watch and TickUntil all move the
 * battle on, so each sees only what comes after the one before. Upgraded serves tests of words,
 * which read the resulting attribute instead of watching a fight.
 */
namespace Wallkeepers.Tests;

public sealed class GeneralSkillTests : SkillTest
{
    private const int Combat = 1, Thunder = 2, Tornado = 3, Jump = 4, Arrow = 5, Sneak = 6, Laser = 7, Sword = 8;
    /// <summary>
    /// Longer than the longest watch of 700 steps, so a test sees one release unless it sets a
    /// shorter cool-down.
    /// </summary>
    private const int LongCoolDown = 2000;

    /// <summary>Wind-up and recovery frames far from any that a skill keeps of its own.</summary>
    private const int Slow = 30;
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
        // The radius of 0.8 lets a blow count though it lands off the enemy, as the sword's third
        // does by thrusting 0.4 further than the others. The cool-down allows one release in the
        // 600 steps, so the three hits are its three waves, each 100 at a rate of 1.5.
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
        // The wave spacing is 9 frames. At speed 2 a step covers two frames, so the next wave can
        // come only at an even distance, and 10 is the first that is not too short.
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
        // Looked at in the first step that has a bolt. It may already have fallen for one step, 9
        // times 0.0222 or about 0.2, which the margin of half a unit covers.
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
        // The second tornado comes 30 steps after the first and would last to step 130 on its own
        // time. After 91 steps both are there, and after 103 neither.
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
        // The aimed beam runs towards this enemy and passes the other by; only a sweep crosses
        // both. Distinct enemies are counted, so repeated burns of the same one do not matter.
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
        // The boss needs a row of its own, as the type makes it one. Later it gets health enough
        // to outlast the arrows and no speed, so that it stays in reach, while the cool-down of 40
        // gives several volleys in 200 steps.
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
        // Half of the wind-up of 60 frames has run: the target is already chosen and the arrow not
        // yet shot.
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
        // One more arrow, 50 % more damage and a cool-down shortened by 20 %: two arrows of 150
        // make 300 a step, and 100 frames become 80.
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
        // An interval of one degree keeps the arrows of a fan together, so all three hit the one
        // enemy. Two extra waves show as 100 at 0, 9 and 18; two extra arrows as a single 300; a
        // sub-type that is neither leaves the plain 100.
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
        // The second parameter names the victim: 1 a boss, 2 a frozen, 3 a palsied and 4 a dizzy
        // one. The comparison covers all four bonuses, so a raise that spills into another fails,
        // and 5 must change none.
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

        // The fields are of different number types, hence the conversion to double and the five
        // decimals. Two do not start at 0: the through count starts at 1, and the act speed is a
        // factor, so 25 % takes it from 1 to 1.25.
        Assert.Equal(expected, Convert.ToDouble(typeof(SkillAttribute).GetField(field)!.GetValue(attribute)), 5);
    }

    [Fact]
    public void Words_reach_a_follow_up_skill_through_the_general_that_registered_it()
    {
        Tables.Add(TestTables.Arrow(FirstFollowUp, AnyGeneral));
        // This word registers the follow-up under the general, and the next one finds it there by
        // p4 and adds two bullets. Alone, the second word would have nothing to raise.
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

        // Two generals stand on the field beside the lord, so the bonus is 20; counting the lord
        // too would make 30.
        Assert.Equal(2 * 10, World.Get<BulletData>(Bullets[0]).DMG);
    }

    [Fact]
    public void Percentage_words_raise_the_rows_own_values()
    {
        var skill = Field(AnyGeneral, Arrow);
        (skill.ScaleRate, skill.RepelSpeed) = (2, 4);
        // Percentages for one value are added before they are applied: 50 and 25 take a scale of 2
        // to 2 times 1.75, or 3.5, where applying them in turn would give 3.75. The repel speed of
        // 4 is halved, and the arrow row's own speed of 12 rises by half to 18.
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

        // An entry holds the word's id, its sub-type, a1, a2, a3, p4 and the exclusive number. The
        // raise adds 5 and 7 to the 10 and 20 of the word it names, and leaves the other of the
        // same sub-type alone; it also stands in the list itself.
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

        // A hit entry holds the sub-type, a1, a2, a3, the word's id and the exclusive number. The
        // better word overwrites the entry of the one that it names but keeps that one's 9; the
        // stray one names a word that the general does not have and leaves no entry.
        Assert.Equal(
            [[6, 50, FirstFollowUp + 1, 7, betterHit, 9], [13, 0, FirstFollowUp + 6, 0, spawning, 0], [6, 3, FirstFollowUp + 7, 0, burning, 0]],
            attribute.HitEffects);
        // Death entries have the same first five values and no exclusive number.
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
        // Each star row is worth twice the one before, so the sum shows exactly which rows
        // counted. For rows needing 1, 2, 2 and 3 stars the first three give 7000, and the fourth
        // stays out though 3 stars would do; for 1, 3 and 4 the third needs too many and 3000 is
        // left.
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
        // In the first case 30 + 20 + 100 + 200 + 7000 = 7350. The other general gets only the 5
        // of the word that names him.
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
        // Applied after the general's upgrade and while he waits for his third shot. The
        // percentages add up, so that very wait already drops from 80 to 70.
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
        // This chance of 900 belongs to a general and must not reach the wall, whose chance stays
        // at 100 + 300 and whose critical damage at 150 + 40, both from the lord.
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

        // Three lords, so two falls bring up the last. The chance is replaced outright, the
        // general's own 1000 with it, whereas of the critical damage only the lord's part is
        // exchanged: 150 + 30 becomes 170 + 30 and then 120 + 30.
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
        // Stops with the swap still pending, so the next step is the one that carries it out. The
        // upgrade queued now must wait through it: the count is still 1 after that step and 3
        // after the following one.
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

        // The run stops at the first step with bullets, so both arrows are from that step and are
        // listed in the order in which they were made.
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
        // The general's only word id has no row. Begin must get through all the same, and the
        // frame count must still rise by one in the step after it.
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
        // Straight above the hero, so the aim is 90 degrees and the expected angles lie evenly on
        // both sides: three arrows 15 apart at 75, 90 and 105, two arrows 10 apart at 85 and 95.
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
        // A homecoming is a step in which the figure stands at home after a step in which it did
        // not; the pair holds the later step first.
        var homecomings = steps.Skip(1).Zip(steps)
            .Where(pair => pair.First.Figure == steps[0].Figure && pair.Second.Figure != steps[0].Figure)
            .Select(pair => pair.First.Frame).ToList();
        // Two gaps need three departures, and with two strikes a release only the last release may
        // still lack its second one. Too short a watch fails here rather than further down.
        Assert.True(departures.Count >= 3 && strikes.Count >= 2 * departures.Count - 1);
        var origins = from switch
        {
            "first strike" => departures.Select(left => strikes.First(strike => strike >= left)).ToList(),
            "release" => departures,
            _ => homecomings,
        };
        // Each release is predicted from the one before: a sneak who is home again in frame 300
        // leaves in 300 + 150 + 1 = 451.
        Assert.Equal(origins.Take(2).Select(origin => origin + CoolDown + setOff), departures.Skip(1).Take(2));
    }

    // Each is then released after its cool-down, and shoots at the end of its wind-up of P2 frames, the first of them
    // counted in the release step. The running time of a tornado counts the step that makes it; a beam's time starts after.
    [Theory]
    [InlineData(Tornado, 100 - 1 + 50 + 1)]
    [InlineData(Laser, 100 + 50 + 1)]
    public void A_lasting_skill_cools_down_only_once_its_time_is_up(int kind, int framesApart)
    {
        // A through count of 999 keeps the enemy from using the bullet up, so that only the
        // lifetime of 100 ends it and the cool-down of 50 starts from there.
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
        // Of two rows for one step the later wins, so step 2 has 3 and 5. The rows of step 1 and
        // of another general carry large values that would show at once if they were used.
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

        // The four swings play steps 1, 2, 3 and 1 and so take the timings of 2, 3, 4 and 2:
        // wind-up and recovery 3 and 5, then 7 and 11, then the general's own 13 and 17 since
        // there is no row for step 4, then 3 and 5 again.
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
        // The target is 0.3 inside the edge and the hero stands 0.5 from it, so the outer side
        // would put her 0.2 beyond the field.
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

        // Reach binds only the first bolt. The second takes the lowest of the other two, at height
        // 3; the third may return to the first enemy, which is lowest of all, so the one at height
        // 4 is never struck.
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
        // The arc of 90 degrees takes 18 steps at 5 degrees each and 9 at speed 2, so 150 steps
        // meet both ends several times. The angles are noted before each step, and the loop stops
        // early if the beam is gone.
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
        // Both times are set to 30 in the general's row, so any other number measured is the
        // skill's own: the leaper ignores both, the sneak only the wind-up.
        Burst(Field(id, kind));
        (Tables.Get<General>(id).P2, Tables.Get<General>(id).P3) = (Slow, Slow);
        Begin(id);
        Dummy(1, 1);

        var steps = Watch(300);

        // The leaper waits from his landing, the sneak from her appearance beside her target.
        var strike = steps.First(step => step.Shots.Length > 0);
        // A leaper moves right up to his landing, so his arrival is the step after the last one
        // whose position differs from that at the strike. The sneak appears in a single step, the
        // first away from home.
        int arrival = kind == Jump
            ? steps.TakeWhile(step => step != strike).Last(step => step.Figure != strike.Figure).Frame + 1
            : steps.First(step => step.Figure != steps[0].Figure).Frame;
        var leaving = steps.SkipWhile(step => step != strike).First(step => step.Figure != strike.Figure);
        Assert.Equal((windUp, recovery), (strike.Frame - arrival, leaving.Frame - strike.Frame));
    }

    [Fact]
    public void A_sword_combination_thrusts_further_on_its_third_step_only()
    {
        // A fourth strike shows that the combination begins again after three steps and that the
        // longer thrust does not remain.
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

        // Multiplying by the side makes one range serve both. The last 0.12 leaves room for one
        // stride of 5 times 0.0222, or 0.111.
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

        // At 400 a second a stride is 8.9 units, so a hero who moved by whole strides would jump
        // back and forth past the enemy; both strikes of the release show that he arrived.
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

        // Both are within 3.4 and fall to one blow each, which leaves the third strike of the
        // release for the enemy at height 4 that could not start one.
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

        // Distances from home are noted from the first strike on, and their differences are the
        // strides. Steps spent standing give 0 and are dropped.
        var way = steps.SkipWhile(step => step.Shots.Length == 0).Select(step => Vector3.Distance(step.Figure, home)).ToList();
        var gains = way.Zip(way.Skip(1), (before, after) => before - after).Where(gain => gain != 0).ToList();
        // Exact equality is wanted: the last stride is cut to the distance left, which is why it
        // alone may be shorter than the pace.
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

        // A target 2.5 above the wall line is also where the bolt stops; for one a unit below the
        // line the bolt ends 0.05 under it instead of following the target down.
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
        // He lands half a unit short of the target on the side he comes from: to the left of one
        // that is right of him, otherwise to the right.
        float side = x > Figure.Transform.Position.X ? -1 : 1;
        Dummy(x, GameConstGlobal.Wall_Y + aboveWall);

        // The landing is half a unit below the target too: one at 2.5 above the wall gives a
        // landing at 2, and one at 2.5 below it gives 0, the wall line itself. The strike still
        // falls at the target's own x.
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
        // The cool-down of 1000 allows one release in the 150 steps. A sweeping beam spends it on
        // the empty field and has none left when the enemy comes, while the other skills keep it
        // until then.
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

        // The beam is 11 long, so its middle is at 5.5; one centred on the hero instead of
        // starting from him would end there and miss an enemy at 8.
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
        // Each entry should be one stride of 20 times 0.0222, or 0.444, further along the line
        // from the hero through the enemy.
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
    public void A_tornado_that_reaches_the_only_enemy_stays_on_it()
    {
        var skill = Burst(Field(AnyGeneral, Tornado));
        (skill.Lifetime, skill.MoveSpeed) = (100, 1);
        Begin(AnyGeneral);
        var enemyAt = new Vector3(1, 1, 0);
        Dummy(enemyAt.X, enemyAt.Y);

        TickUntil(() => Bullets.Length > 0);
        var tornado = Bullets.Single();
        Tick(40);

        // Its first stride, 0.0222, already brings it within reach of its target: with nowhere else to go it stops.
        Assert.InRange(Vector3.Distance(PositionOf(tornado), enemyAt), 0, 0.05f);
    }

    [Fact]
    public void A_tornado_with_one_enemy_left_stops_at_its_target_and_seeks_no_fallen_enemy()
    {
        var skill = Burst(Field(AnyGeneral, Tornado));
        (skill.Lifetime, skill.MoveSpeed) = (300, 5);
        Begin(AnyGeneral);
        var (_, fallen) = (Dummy(1, 1), Dummy(-1, 1));

        // It sets off from one of the two towards the other; then the second falls.
        TickUntil(() => Bullets.Length > 0);
        var tornado = Bullets.Single();
        DataOf(fallen).HpValue = 0;
        // The enemies are 2 apart and the tornado covers 0.111 a step, so 60 steps are three times
        // what the way needs. If it still chased an enemy, the 30 steps that follow would move it.
        Tick(60);
        var stopped = PositionOf(tornado);
        Tick(30);

        Assert.Equal(stopped, PositionOf(tornado));
    }

    [Fact]
    public void A_general_whose_offer_names_no_skill_or_who_finds_no_place_left_is_skipped_with_an_error()
    {
        int places = GameConstGlobal.HeroPos.Length;
        var generals = Enumerable.Range(0, places + 2).Select(i => 10050 + i).ToArray();
        foreach (int general in generals)
            Field(general, Arrow);
        // With no word ids his offer names no skill. He must be turned away before a place is
        // given to him, or the last two would both be left out.
        Tables.Get<SkillRandom>(TestTables.SkillOf(generals[0])).Skill.Clear();
        Start();
        foreach (int general in generals)
            SystemEjector.AddEjector(TestTables.SkillOf(general));
        Tick(2);

        // The first takes no place, so the next ones fill every place and the last finds none.
        var ejector = World.GetSystem<SystemEjector>()!;
        Assert.Equal([false, .. Enumerable.Repeat(true, places), false],
            generals.Select(general => ejector.GetSkillAttribute(general) is not null));
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("is skipped")));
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
        // The second tornado starts 30 steps later and by itself would last to first + 129, so an
        // empty field at first + 99 means that it went with the first.
        TickUntil(() => Bullets.Length == 0);

        // The first tornado's own step is the first of its hundred.
        Assert.Equal(first + 99, Frame);
    }

    /// <summary>Brings a general with a long cool-down onto the field and upgrades him with the words.</summary>
    private SkillAttribute Upgraded(params int[] wordIDs)
    {
        // A test that has already tuned the general's row keeps it; a second call of Field would
        // add him again with the defaults.
        if (!Tables.Has<General>(AnyGeneral))
            Field(AnyGeneral, Arrow);
        var upgrade = Tables.AddUpgrade(9001, AnyGeneral, wordIDs);
        Begin(AnyGeneral);
        SystemEjector.AddEjector(upgrade.Id);
        Tick();
        return World.GetSystem<SystemEjector>()!.GetSkillAttribute(AnyGeneral)!;
    }

    /// <summary>
    /// The chance goes into heroCit and the critical damage into heroCrit; the two names are easily
    /// swapped.
    /// </summary>
    private static TempLord Leader(int id, int attack, int chance, int critical)
    {
        var lord = TestTables.Lord(id);
        (lord.atk, lord.heroCit, lord.heroCrit) = (attack, chance, critical);
        return lord;
    }

    /// <summary>
    /// P4 is the running speed in units a second. The returned row is the one in Tables, so a test
    /// can change it up to Begin.
    /// </summary>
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
        // The watch has to begin with the figure at home, and positions are compared exactly,
        // which works because a hero comes back to the very same point.
        var home = steps[0].Figure;
        return [.. steps.Skip(1).Zip(steps).Where(pair => pair.Second.Figure == home && pair.First.Figure != home)
            .Select(pair => pair.First.Frame)];
    }

    /// <summary>Runs the steps and notes, after each, where the general's figure stands and where new bullets are.</summary>
    private List<(int Frame, Vector3 Figure, Vector3[] Shots)> Watch(int steps)
    {
        var figure = Figure;
        // Bullets already on the field are put in the set first, and Add is true only for a new
        // one, so each bullet is noted once, in the step that made it.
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
        // A test that has set its own leader for Lord keeps it; otherwise Lord takes the place of
        // the default leader. As he already leads, he is not added again below, unlike the heroes,
        // whose joining is queued and carried out by the Tick.
        if (id == Lord && Description.lords[0].id != Lord)
            Description.lords = [TestTables.Lord(Lord)];
        Start(speed);
        if (id != Lord)
            SystemEjector.AddEjector(TestTables.SkillOf(id));
        Tick();
        Step(frames: 6, seconds: 0);
    }
}
