/*
 * Exercises the tower mode, a climb through eight floors with one enemy on each, from its start to
 * a win, a resume, a retreat and the battle that follows. The constructor fills the tables before
 * a test calls Start, and a test that needs other rows changes them first, because Start draws the
 * buffs. ClearFloor then plays one floor, and PlayUntil advances the frames and resumes the battle
 * when a view has paused it. Restart and Start(resume: true) together act as leaving and coming
 * back, with RecordUtility's records as the link between the two.
 */
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class TowerTests : BattleTest
{
    private const int Level = 2;
    private const int TopFloor = 8;

    public TowerTests()
    {
        (Description.battleType, Description.towerLevel) = ((int)BattleType.Tower, 1);
        // One enemy is enough for ClearFloor to end a floor with a single kill, and it makes
        // kill_num equal the number of floors.
        Tables.AddWave(Level, wave: 2, frame: 10, count: 1, experience: 1000);
        Tables.Add(new EnemySpawner { Id = 2, Level = Level, T1 = EnemySpawnerExpand.Type_BossWarning, ST = 5 });
        // The health tells the floors apart: an enemy with 300 belongs to floor 3.
        for (int floor = 1; floor <= TopFloor; floor++)
            Tables.Add(new ClimbTower
            {
                Id = floor,
                HpAdd = floor * 100,
                AtkAdd = 100,
                RandomEnemy = [new([99, 0]), new([Level, 1])],
            });
        for (int kind = 1; kind <= 12; kind++)
            Tables.Add(new Words { Id = 90000 + kind, SubType = kind, Attrib1 = kind == 9 ? 30 : 0 });
    }

    [Fact]
    public void TheTowerIsClimbedFloorByFloorAndWonAtItsTop()
    {
        Start();

        // The collection expression runs the query at once, so eight floors are cleared before the
        // wait for the result begins.
        long[] health = [.. Enumerable.Range(0, TopFloor).Select(_ => ClearFloor())];
        PlayUntil(() => Shell.Results.Count > 0);

        Assert.Equal([100, 200, 300, 400, 500, 600, 700, 800], health);
        Assert.Equal((TopFloor, 5 * 2), (Shell.Views.Count(view => view == "floor"), Shell.Views.Count(view => view != "floor")));
        // The map changes between floors, hence 7 times for 8 floors.
        Assert.Equal((2, TopFloor - 1), (Shell.Warnings, Shell.MapChanges));
        var result = Shell.Results.Single();
        Assert.Equal([1, TopFloor, TopFloor, Level],
            new[] { "battleResult", "towerLevel", "kill_num", "levelID" }.Select(key => (int)result[key]!));
    }

    [Fact]
    public void AResumedClimbHasItsFloorAndItsBuffs()
    {
        Start();
        // From seed 1: places 0 of 10, 0 of 9 and 4 of 8.
        Assert.Equal("90001&90002&90008", RecordUtility.Read(RecordUtility.TowerK));
        // Changes the record but not the running battle, so finding 90009's value of 30 and buff
        // T12 after the restart shows that they were read back from here.
        RecordUtility.Write(RecordUtility.TowerK, "90009&90012");
        ClearFloor();
        ClearFloor();
        PlayUntil(() => Battle.tempDataB.towerLevel == 3);
        Tick();

        Restart();
        Start(resume: true);

        Assert.Equal((30, 2), (TowerUtility.p9, World.Get<PlayerData>(Wall).TowerCount));
        Assert.True(TowerUtility.CheckBuffer(World.Buffer<TowerBuffer>(Wall), TowerUtility.T12, out _));
        Assert.Equal(300, ClearFloor());
    }

    [Fact]
    public void ASnapshotOfAFloorThatTheTowerDoesNotHaveStartsTheClimbAfresh()
    {
        Start();
        ClearFloor();
        var snapshot = RecordJson.Read<TempDataB>(RecordUtility.Read(RecordUtility.TempK));
        // Floor 9 has no ClimbTower row, so the resume must fall back to a new battle on floor 1.
        snapshot.towerLevel = TopFloor + 1;
        RecordUtility.Write(RecordUtility.TempK, RecordJson.Write(snapshot));

        Restart();
        Start(resume: true);

        Assert.Equal((true, 1), (Battle.IsNewBattle, Battle.tempDataB.towerLevel));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ATowerEnemyResistsExactlyAsItsFloorSaysAtAnyHealth(bool ownKX, bool ownKB)
    {
        Tables.Get<ClimbTower>(1).KX = [new([1, 30]), new([4, 50])];
        var own = Tables.Get<Enemy>(TestTables.PlainEnemy);
        (own.KX, own.KB) = (ownKX ? [new([7, 10])] : [], ownKB ? [new([50, 1, 40])] : []);
        Start();

        var enemy = SpawnEnemy(0, 3);

        // The floor's pairs replace the enemy's own [7, 10] instead of joining it. They are
        // present even when the enemy has no resistances, though its KX flag is then false.
        Assert.Equal(
            [new KXBuffer { P1 = 100, P2 = 1, P3 = 30 }, new KXBuffer { P1 = 100, P2 = 4, P3 = 50 }],
            World.Buffer<KXBuffer>(enemy).AsSpan().ToArray());
        Assert.Equal((ownKX || ownKB, 0), (DataOf(enemy).KX, DataOf(enemy).KB));
    }

    [Fact]
    public void AHealthBuffRaisesTheFloorsEnemiesByItsPercent()
    {
        // From seed 1 the first buff drawn is 90001.
        (Tables.Get<Words>(90001).SubType, Tables.Get<Words>(90001).Attrib1) = (4, 30);
        Start();

        // Floor 1's health of 100 raised by 30 % is 130.
        Assert.Equal((30 * 0.01f, 130), (TowerUtility.p4, ClearFloor()));
    }

    [Theory]
    [InlineData(BattleType.Normal, 0)]
    [InlineData(BattleType.Tower, 3)]
    public void ABattleAfterTheTowerKeepsNoneOfItsBuffs(BattleType next, int buffs)
    {
        Start();
        Assert.Equal(3, TowerUtility.wordIDs.Count);

        Description.battleType = (int)next;
        // wordIDs outlives a battle, so this second start has to empty it: a tower then holds 3
        // buffs again, not 6.
        Start();

        Assert.Equal((buffs, buffs), (TowerUtility.wordIDs.Count, World.Buffer<TowerBuffer>(Wall).Count));
        Assert.Equal(0, TowerUtility.p9);
    }

    [Fact]
    public void ABossGivesNoRewardInTheTower()
    {
        Start();
        PlayUntil(() => Shell.Views.Count > 0);
        WorldManager.Instance.Resume();

        World.Single<ExpDataQueue>().BossParallelWriter.Enqueue(1);
        Tick(5);

        Assert.Equal(["floor"], Shell.Views);
    }

    [Fact]
    public void ARetreatBetweenFloorsStopsTheClimb()
    {
        Start();
        ClearFloor();

        BattleFlowTests.Retreat();
        Tick(100);

        Assert.True((bool)Assert.Single(Shell.Results)["isWin"]!);
        // The level is still 1 after 100 more frames, so no second floor was begun.
        Assert.Equal((1, "floor"), (Battle.tempDataB.towerLevel, Shell.Views.Single()));
    }

    /// <returns>The health of the floor's one enemy.</returns>
    private long ClearFloor()
    {
        PlayUntil(() => Enemies.Length > 0);
        // Read before the kill, because the enemy may be gone once the floor has ended.
        long health = DataOf(Enemies[0]).HpMax;
        DataOf(Enemies[0]).HpValue = 0;
        PlayUntil(() => Battle.BattleState != BattleState.Run);
        return health;
    }

    private void PlayUntil(Func<bool> condition) => TickUntil(() =>
    {
        // A view pauses the battle, and without this call the condition could not come true behind
        // it.
        WorldManager.Instance.Resume();
        return condition();
    });
}
