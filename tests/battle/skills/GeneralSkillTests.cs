namespace Wallkeepers.Tests;

public sealed class GeneralSkillTests : SkillTest
{
    private const int Combat = 1, Thunder = 2, Tornado = 3, Jump = 4, Arrow = 5, Sneak = 6, Laser = 7, Sword = 8;
    private const int LongCoolDown = 2000;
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

    private Skill Field(int id, int kind)
    {
        var skill = Tables.AddGeneral(id, id == Lord ? General.TypeLord : General.TypeHero, kind);
        skill.BaseCD = LongCoolDown;
        (Tables.Get<General>(id).P4, Tables.Get<General>(id).P5) = (5, 2);
        return skill;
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
