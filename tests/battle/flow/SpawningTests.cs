/*
 * Checks when, where and with what values enemies enter the field. Some tests add rows to the
 * quiet level's waves and tick until they spawn; others call SpawnEnemy directly and read the
 * entity's data and buffers. Rates of the battle and of TowerUtility are set after Start but
 * before the spawn, which is when nearly all of them are applied. Formations.LayOut is tested by
 * itself, with no battle.
 */
using Wallkeepers.Battle;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class SpawningTests : BattleTest
{
    /// <summary>
    /// Plain enemies stand still, so a position read later is still the place of spawning.
    /// </summary>
    public SpawningTests() => Tables.Get<Enemy>(PlainEnemy).OrgSpeed = 0;

    /// <summary>
    /// The first group comes at frame 19 and the others follow 10 frames apart. At double speed
    /// each is seen one frame earlier.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 19, 29, 39 })]
    [InlineData(2, new[] { 18, 28, 38 })]
    public void AStreamSpawnsAtItsRateWithinItsWindow(int speed, int[] expectedFrames)
    {
        EnemySpawner stream = Tables.AddWave(QuietLevel, wave: 1, frame: 10, count: 2);
        (stream.D, stream.SR) = (29, 10);
        Start(speed);

        List<int> frames = [];
        // Running to frame 80, far beyond the last group at 39, shows that the stream really ends.
        while (Frame < 80)
        {
            int before = Enemies.Length;
            Tick();
            if (Enemies.Length > before)
                frames.Add(Frame);
        }

        Assert.Equal(expectedFrames, frames);
        // Three groups of two make six enemies, each at an x of its own within 2.74 of the middle.
        Assert.Equal(6, Enemies.Select(enemy => PositionOf(enemy).X).Distinct().Count(x => Math.Abs(x) <= 2.74f));
        Assert.All(Enemies, enemy => Assert.Equal(5.96f, PositionOf(enemy).Y, 1e-4f));
    }

    /// <summary>
    /// The expected numbers are x and y in turn. Shape 1 with four places, for example, fills a row
    /// of three at y -0.25 and starts the next at y 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4, new[] { -0.25f, -0.25f, 0, -0.25f, 0.25f, -0.25f, -0.25f, 0 })]
    [InlineData(2, 5, new[] { -0.375f, -0.25f, -0.125f, -0.25f, 0.125f, -0.25f, 0.375f, -0.25f, -0.375f, 0 })]
    [InlineData(3, 5, new[] { 0, 0, -0.25f, 0.25f, 0, 0.25f, -0.375f, 0.5f, -0.125f, 0.5f })]
    [InlineData(4, 1, new[] { 0f, 0 })]
    [InlineData(4, 5, new[] { 0, 0, 0.55f, 0, 0, 0.55f, -0.55f, 0, 0, -0.55f })]
    public void FormationsStandAroundTheirAnchor(int shape, int number, float[] expected) => Assert.Equal(
        expected,
        Formations.LayOut(shape, Vector3.Zero, number)!.SelectMany(place => new[] { place.X, place.Y }),
        (a, b) => Math.Abs(a - b) < 1e-5f);

    [Fact]
    public void ALargeCircleHasASecondRing()
    {
        Vector3[] places = [.. Formations.LayOut(Formations.SpawnShapeCircle, Vector3.Zero, 12)!];

        // One in the centre, eight at 0.55 and the remaining three at 1.05, in hundredths.
        Assert.Equal([0, .. Enumerable.Repeat(55, 8), 105, 105, 105],
            places.Select(place => (int)MathF.Round(place.Length() * 100)));
        // Place 10 is the second on the outer ring: its three places share the full turn, 120
        // degrees apart.
        Assert.Equal(120, MathUtils.GetAngleFromDir(places[10]), 1e-3f);
    }

    [Fact]
    public void ANewWaveHealsOnceAndTheFourthGrantsAPickInADamageCount()
    {
        Tables.AddWave(QuietLevel, wave: 3, frame: 5, count: 1);
        Tables.AddWave(QuietLevel, wave: 4, frame: 5, count: 3).S = Formations.SpawnShapeTriangle;
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_WaveHp, 5)];
        Description.battleType = (int)BattleType.Swordsman;
        Start();
        // Set after Start, so that only the healing of a later wave counts: 5 percent of 1000
        // lifts 500 to 550.
        WallHealth.Value = 500;

        TickUntil(() => Shell.Views.Count > 0, maxSteps: 10);
        WorldManager.Instance.Resume();
        Tick(5);

        Assert.Equal((550, 4, 0L), (WallHealth.Value, Shell.Wave, Shell.Damage));
        Assert.Equal(["offer initial"], Shell.Views);
        // The first enemy came alone in the third wave; the three of the fourth stand in a
        // formation.
        Assert.Equal([false, true, true, true], Enemies.Select(enemy => DataOf(enemy).Formation));
    }

    [Theory]
    [InlineData(BattleType.Normal, false)]
    [InlineData(BattleType.HeartBattle, false)]
    [InlineData(BattleType.HeartBattle, true)]
    [InlineData(BattleType.Swordsman, true)]
    public void AnEnemysAttackIsItsRowsOrInTheDamageCountsAShareOfTheLordsHealth(BattleType type, bool boss)
    {
        const int Boss = 2002;
        Tables.Add(new Enemy { Id = Boss, Type = Enemy.TypeBoss, Scaled = 1 });
        Description.battleType = (int)type;
        Description.lords[0].heroHP = 2999;
        Start();
        // Counts only in the normal battle, where 11 * 1.5 = 16.5 is cut to 16. In the damage
        // counts neither this rate nor the row's attack matters.
        Battle.AtkRate = 1.5f;

        var enemy = SpawnEnemy(0, 3, attack: 11, enemyID: boss ? Boss : PlainEnemy);

        // 2999 is two whole thousands of the lord's health.
        int expected = type == BattleType.Normal
            ? 16
            : 2 * (boss ? GameConstGlobal.HeartBattleAtk1 : GameConstGlobal.HeartBattleAtk2);
        // A boss is drawn at 2.5 although its row says 1.
        Assert.Equal((expected, boss, boss ? 2.5f : 1), (DataOf(enemy).OrgAtk, DataOf(enemy).IsBoss, DataOf(enemy).Scaled));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2.02f)]
    [InlineData(50, 3)]
    public void TheTowersSpeedBuffRaisesAnEnemysWalk(int percent, float speed)
    {
        // Overrides the constructor's zero, since a share of nothing could not be seen. One
        // percent then gives 2 * 1.01 = 2.02.
        Tables.Get<Enemy>(PlainEnemy).OrgSpeed = 2;
        Start();
        TowerUtility.p10 = percent;

        Entity[] enemies = [SpawnEnemy(0, 3), SpawnEnemy(1, 3)];

        Assert.Equal(speed, DataOf(enemies[0]).MoveSpeed, 1e-5f);
        // Enemies are numbered from zero in the order of spawning.
        Assert.Equal([0, 1], enemies.Select(enemy => DataOf(enemy).eid));
    }

    [Fact]
    public void AnEnemyOutsideTheTowerResistsAndGivesWayAsItsRowSays()
    {
        var row = Tables.Get<Enemy>(PlainEnemy);
        (row.KX, row.KB, row.Restraint) = ([new([7, 10])], [new([50, 1, 40]), new([30, 2, 20])], [new([2, 30]), new([4, 5])]);
        Start();

        var enemy = SpawnEnemy(0, 3);

        // The pair [7, 10] gets 100 as its first value, and the two triples follow unchanged and
        // in order.
        Assert.Equal(
            [new KXBuffer { P1 = 100, P2 = 7, P3 = 10 }, new KXBuffer { P1 = 50, P2 = 1, P3 = 40 }, new KXBuffer { P1 = 30, P2 = 2, P3 = 20 }],
            World.Buffer<KXBuffer>(enemy).AsSpan().ToArray());
        Assert.Equal((true, 50), (DataOf(enemy).KX, DataOf(enemy).KB));
        Assert.Equal([new RestraintBuffer { Type = 2, Value = 30 }, new RestraintBuffer { Type = 4, Value = 5 }],
            World.Buffer<RestraintBuffer>(enemy).AsSpan().ToArray());
    }

    /// <summary>
    /// Both shares are taken from the same base and added up. 101 * 1.5 is cut to 151, and 151 * (1
    /// + 0.2 - 0.05) = 173.65 is cut to 173; one after the other they would give 172.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.05f, 173)]
    [InlineData(0, 0.05f, 143)]
    [InlineData(0.2f, 0, 181)]
    public void AnEnemysHealthIsRaisedByTheTowerAndLoweredByTheLuckyDays(float towerShare, float weakening, long health)
    {
        Start();
        (Battle.HpRate, Battle.weakenRate, TowerUtility.p4) = (1.5f, weakening, towerShare);

        var enemy = SpawnEnemy(0, 3, health: 101);

        Assert.Equal((health, health), (DataOf(enemy).HpMax, DataOf(enemy).HpValue));
    }

    [Fact]
    public void AnOpeningDashIsANegativeSlowingForItsFrames()
    {
        Start();
        // Seven frames pass first, so the end at frame 37 proves that the 30 frames count from the
        // spawn and not from the battle's start.
        Tick(7);
        var row = new EnemySpawner { W = 1, OH = 100, OA = 10, S2 = [2, 30] };

        var enemy = SpawnUtility.SpawnEnemy(World, row, PlainEnemy, new Vector3(0, 3, 0), shape: false);

        Assert.Equal([new SubSpeedBuffer { Value = -200, EndFrame = 7 + 30 }], World.Buffer<SubSpeedBuffer>(enemy).AsSpan().ToArray());
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(5, 50)]
    public void UnderTheTowersRegenerationAnEnemyHealsItsShareEvery135Frames(int percent, int heal)
    {
        Start();
        TowerUtility.p7 = percent;
        var enemy = SpawnEnemy(0, 3, health: 1000);
        // Leaves room to heal. The share is of the full 1000, so one percent is 10; of the current
        // 800 it would be 8.
        DataOf(enemy).HpValue = 800;

        // One frame short of the first healing, to pin its exact moment.
        Tick(134);
        Assert.Equal(800, DataOf(enemy).HpValue);
        Tick();
        Assert.Equal(800 + heal, DataOf(enemy).HpValue);
        Tick(135);
        Assert.Equal(800 + 2 * heal, DataOf(enemy).HpValue);
    }

    [Fact]
    public void RowsDrawTheirEnemyFromTheSeedAndBrokenOnesAreSkipped()
    {
        Tables.Add(new Enemy { Id = 5, Scaled = 1 }, new Enemy { Id = 6, Scaled = 1 });
        for (int row = 0; row < 3; row++)
            Tables.AddWave(QuietLevel, wave: 1, frame: 5, count: 1).E = [5, 6];
        // This row has no enemy to draw, and the next has an S of 9. Each must log one error and
        // leave the three good rows to spawn.
        Tables.AddWave(QuietLevel, wave: 1, frame: 5, count: 1).E = [];
        Tables.AddWave(QuietLevel, wave: 1, frame: 5, count: 1).S = 9;
        Start();

        Tick(10);

        // Of the draws from seed 1, only the third is in the upper half.
        Assert.Equal([5, 5, 6], Enemies.Select(enemy => DataOf(enemy).Id));
        // An id is listed once, however many enemies share it.
        Assert.Equal([5, 6], Battle.EnemyIDs);
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("is skipped")));
    }
}
