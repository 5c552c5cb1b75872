/*
 * Runs whole battle steps to check how enemies walk, are held or pushed, strike the wall, fire
 * missiles and die. The constructor adds the missile's skill row before it starts the battle.
 * Tests place enemies through SpawnEnemy or the motionless Dummy, change their data in place and
 * then tick. Several expected values count exact steps, so adding a Tick to a test shifts its
 * result.
 */
namespace Wallkeepers.Tests;

public sealed class EnemyTests : HitTest
{
    /// <summary>
    /// Distance that an enemy from SpawnEnemy covers in one step at normal speed.
    /// </summary>
    private const float Stride = 0.0222f;
    private const int Missile = 900;

    public EnemyTests()
    {
        Tables.Add(new Skill { Id = Missile, MoveSpeed = 5, ScaleRate = 1, VFX = TestStage.Effect });
        Start();
    }

    /// <summary>
    /// One percent of slowing takes 0.8 % of the pace, so 50 gives 1 - 0.4 = 0.6. Slowing counts up
    /// to 100, which leaves 0.2 even for 250, and a negative one speeds up: -100 gives 1.8.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 50, 0.6f)]
    [InlineData(1, 250, 0.2f)]
    [InlineData(1, -100, 1.8f)]
    public void An_enemy_walks_by_its_speed_its_slowing_and_the_battle_speed(int speed, int slowing, float pace)
    {
        GameConstGlobal.TimeScale = speed;
        var enemy = SpawnEnemy(9, 3);
        SubSpeedBuffer.Add(World.Buffer<SubSpeedBuffer>(enemy), slowing, 0, 100);

        Tick(10);

        Assert.Equal(3 - 10 * Stride * pace, PositionOf(enemy).Y, 0.0001f);
        // Spawned at x 9, the enemy is brought back to the right border.
        Assert.Equal(GameConstGlobal.ViewBorderR, PositionOf(enemy).X);
    }

    [Fact]
    public void A_hold_stops_the_walk_through_its_last_frame_but_not_a_pull()
    {
        var (held, pulled) = (SpawnEnemy(-2, 3), SpawnEnemy(1, 3));
        DataOf(held).LockFrame = 10;
        DataOf(pulled).FreezeFrame = 1000;
        World.Set(Drop(Plain with { Vaild = false }, 2, 3), new AttractData { Radius = 1.5f, Value = 2 });

        // The hold covers frames 1 to 10, so the held enemy has walked one step after eleven. The
        // frozen one still moves two strides a step towards x 2, and later stops a little short of
        // it.
        Tick(11);
        Assert.Equal(3 - Stride, PositionOf(held).Y, 0.0001f);
        Assert.Equal(1 + 11 * 2 * Stride, PositionOf(pulled).X, 0.0001f);
        Tick(50);
        Assert.InRange(PositionOf(pulled).X, 1.8f, 1.85f);
    }

    [Fact]
    public void A_formation_pushes_single_enemies_aside_and_singles_walk_through_each_other()
    {
        var (pushed, left, right) = (Dummy(x: 0.1f), Dummy(x: -2), Dummy(x: -1.9f));
        var row = new EnemySpawner { OH = 1 };
        var member = SpawnUtility.SpawnEnemy(World, row, TestTables.PlainEnemy, new Vector3(0, 2, 0), shape: true);
        DataOf(member).MoveSpeed = 0;

        // The member cannot walk, so it stays beside the pushed enemy, which ends 0.3 from it. The
        // two singles 0.1 apart must not move.
        Tick(45);

        Assert.Equal(0.3f, PositionOf(pushed).X, 0.001f);
        Assert.Equal([0, -2, -1.9f], new[] { member, left, right }.Select(enemy => PositionOf(enemy).X));
    }

    [Fact]
    public void At_the_wall_an_enemy_strikes_every_46_steps_unless_it_is_held()
    {
        var enemy = SpawnEnemy(0, GameConstGlobal.Wall_Y + 0.1f, attack: 30);
        Bonuses.subdmgv = 10;

        // A strike costs 30 - 10 = 20. The first two waits put the count on a strike, so the third
        // measures one whole interval.
        TickUntil(() => WallHealth.Value == 980);
        Assert.Equal(GameConstGlobal.Wall_Y, PositionOf(enemy).Y);
        TickUntil(() => WallHealth.Value == 960);
        Assert.Equal(46, TickUntil(() => WallHealth.Value == 940));

        // The hold begins when a strike is already under way, and that strike must not land
        // either.
        TickUntil(() => DataOf(enemy).Attacking);
        DataOf(enemy).PalsyFrame = Frame + 200;
        Tick(199);
        Assert.Equal(940, WallHealth.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(Missile, false)]
    [InlineData(Missile, true)]
    public void The_wall_answers_blows_and_missiles_even_while_invincible(int skill, bool invincible)
    {
        (Bonuses.JZFJ, Bonuses.YCFJ) = ([100, 50], [100, 20]);
        Player.InvincibleTime = invincible ? 1000 : 0;
        World.Buffer<HTBuffer>(Wall).Add(new HTBuffer { P1 = 100, P2 = 50 });
        var (bystander, enemy) = (Dummy(x: 1), Dummy(y: 0));
        (DataOf(enemy).SkillID, DataOf(enemy).AttackDis) = (skill, 0);

        Tick(100);

        // JZFJ answers blows and YCFJ answers missiles, and the enemy loses one more than the
        // second number: 51 or 21. The push of 50 moves it by 0.5, and without speed it stays
        // there.
        Assert.Equal(invincible ? 1000 : 990, WallHealth.Value);
        Assert.Equal((skill == 0 ? 51 : 21, 0), (Lost(enemy), Lost(bystander)));
        Assert.Equal(0.5f, PositionOf(enemy).Y, 0.0001f);
        Assert.False(World.HasAny<EnemyBullet>());
    }

    [Fact]
    public void A_missile_is_moved_twice_in_each_step()
    {
        ECSTools.CreateEnemyBullet(World, new Vector3(0, 4, 0), Missile, 10, 0);

        Tick();

        // The factor 0.0442 covers both moves of the step. It is not twice Stride, and the
        // tolerance is fine enough to tell them apart.
        Assert.Equal(4 - 5 * 0.0442f, PositionOf(World.All<EnemyBullet>()[0]).Y, 0.0001f);
    }

    [Fact]
    public void Each_death_counts_once_and_heals_the_wall()
    {
        (Bonuses.killhp, WallHealth.Value) = (3, 500);
        for (var i = 0; i < 4; i++)
            Dummy(health: 100);
        Drop(Plain);

        // The later steps would reveal a death that is counted or healed for again: 4 kills at 3
        // each make 12.
        Tick(5);

        Assert.Empty(Enemies);
        Assert.Equal((4, 512), (Player.KillNum, WallHealth.Value));
    }

    [Theory]
    [InlineData(100, 0, 1)]
    [InlineData(200, 0, 0)]
    [InlineData(200, 1, 1)]
    public void A_kill_effect_fires_if_its_own_hit_kills_or_if_it_is_a_lasting_one(int health, int lasting, int fired)
    {
        var requests = CatchFollowUps();
        Dummy(health: health);
        World.AddBuffer<KillEffectBuffer>(Drop(Plain with { KillEffects = true }))
            .Add(new KillEffectBuffer { Type = EffectType.Skill, P2 = 42, P4 = lasting });
        // With 200 health the enemy survives this hit and dies to the plain bullet below, so the
        // effect has to outlast its own hit to fire.
        Tick();
        Drop(Plain);
        Tick();

        Assert.Empty(Enemies);
        Assert.Equal(Enumerable.Repeat(42, fired), Drain(requests).Select(request => request.SkillID));
    }
}
