/*
 * Checks that a battle can be interrupted and continued from its stored snapshot. The usual path
 * is Start, play until the second wave has appeared, Restart, and then Start with resume: true.
 * The snapshot describes the moment at which the oldest wave with living enemies appeared, so
 * later changes are lost on purpose. If no usable snapshot exists, the stored description starts a
 * fresh battle.
 */
using Wallkeepers.Battle;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class ResumeTests : BattleTest
{
    private const int Level = 2;
    private const int Archer = 10003;

    public ResumeTests()
    {
        Description.levelId = Level;
        // Enemies that stand still cannot reach the wall, so health and kills change only as the
        // tests intend.
        Tables.Get<Enemy>(PlainEnemy).OrgSpeed = 0;
        Tables.AddWave(Level, wave: 1, frame: 10, count: 2);
        Tables.AddWave(Level, wave: 2, frame: 100, count: 1);
    }

    [Fact]
    public void AResumedBattleHasItsGeneralsHealthLevelAndKillsBack()
    {
        Tables.AddWave(Level, wave: 3, frame: 500, count: 1);
        Tables.AddGeneral(Archer).Distance = -100;
        Tables.AddUpgrade(7, Archer, Tables.AddWord(GameConstGlobal.Effect_Count, 2));
        Description.genInfo = [new TempGeneral { id = Archer }];
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_285, 3)];
        Start();
        ChooseBufferManager.Instance.TempB(SkillOf(Archer));
        ChooseBufferManager.Instance.TempB(7);
        WallHealth.Value = 640;
        Battle.tempDataB.battleLevel = 4;
        ClearFirstWaveAndMeetTheSecond();
        // This comes after the snapshot of wave 2, so the resumed battle must show 640 and not 1.
        WallHealth.Value = 1;

        Restart();
        Start(resume: true);

        Assert.InRange(Frame, 101, 103);
        Assert.Equal((640, 2), (WallHealth.Value, World.Get<PlayerData>(Wall).KillNum));
        // The word grants 3 in a new battle, and resuming must not hand them out again.
        Assert.Equal(0, World.Get<PlayerData>(Wall).NoHurtCount);
        Assert.Equal([SkillOf(Archer), 7], Battle.tempDataB.skillIDs);
        Tick();
        Assert.Equal(3, World.GetSystem<SystemEjector>()!.GetSkillAttribute(Archer)!.bulletCount);
        Assert.Equal(4, Shell.Level);
    }

    [Fact]
    public void AResumedBattleCountsTheRevivesAlreadyUsed()
    {
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_282, 50, 3)];
        Start();
        // A wall at 0 uses up one of the three revivals on the next tick.
        WallHealth.Value = 0;
        Tick();
        ClearFirstWaveAndMeetTheSecond();

        Restart();
        Start(resume: true);

        Assert.Equal(3 - 1, World.Get<ResurrectionsData>(Wall).ResurrectionsCount);
    }

    [Fact]
    public void TheStoredWaveIsTheOldestWithLivingEnemies()
    {
        Start();
        TickUntil(() => Battle.Wave == 2);
        Tick(5);
        Assert.Equal(1, Stored().wave);

        foreach (var enemy in Enemies.Where(enemy => DataOf(enemy).Wave == 1))
            DataOf(enemy).HpValue = 0;
        Tick(5);

        // Both enemies of wave 1 died after wave 2 had appeared. The snapshot of wave 2 holds the
        // count from its start, which is 0.
        Assert.Equal((2, 0), (Stored().wave, Stored().killNum));
    }

    [Fact]
    public void ABattleResumedAfterItsLastSpawnCanStillBeWon()
    {
        Start();
        ClearFirstWaveAndMeetTheSecond();

        Restart();
        Start(resume: true);

        // Wave 2 is the last, so it must come back on resuming, or no result would ever be
        // reached.
        TickUntil(() => Shell.Results.Count == 1, maxSteps: 50);
    }

    [Fact]
    public void ANewBattleDropsTheLastBattlesSnapshot()
    {
        Start();
        ClearFirstWaveAndMeetTheSecond();
        Restart();
        // A different health tells the new battle's description from the old one.
        Description.lords[0].heroHP = 55;
        Start();

        Restart();
        Start(resume: true);

        Assert.Equal((0, 55, true), (Frame, WallHealth.Value, Battle.IsNewBattle));
    }

    /// <summary>
    /// The cases cover broken JSON, missing values, lists of unequal length and numbers out of
    /// range. All must lead to the full 1000 health of a new battle.
    /// </summary>
    [Theory]
    [InlineData("{ \"wave\": ")]
    [InlineData("{}")]
    [InlineData("""{ "hpNowMax": 5, "lordIndex": 1 }""")]
    [InlineData("""{ "hpNowMax": 5, "damageDict": { "keys": [1], "values": [] } }""")]
    [InlineData("""{ "hpNowMax": 5, "wave": 100 }""")]
    [InlineData("""{ "hpNowMax": 5, "battleLevel": 0 }""")]
    [InlineData("""{ "hpNowMax": 5, "wave": -1 }""")]
    public void AnUnreadableSnapshotStartsTheStoredDescriptionAfresh(string snapshot)
    {
        Start();
        RecordUtility.Write(RecordUtility.TempK, snapshot);

        Restart();
        Start(resume: true);

        Assert.Equal((Level, 1000, true), (Battle.LevelID, WallHealth.Value, Battle.IsNewBattle));
    }

    private static TempDataB Stored() => RecordJson.Read<TempDataB>(RecordUtility.Read(RecordUtility.TempK));

    private void ClearFirstWaveAndMeetTheSecond()
    {
        // Twenty ticks pass frame 10, so both enemies of wave 1 exist before their health is set
        // to 0. The five ticks at the end give the snapshot of wave 2 time to be stored.
        Tick(20);
        foreach (var enemy in Enemies)
            DataOf(enemy).HpValue = 0;
        TickUntil(() => Battle.Wave == 2);
        Tick(5);
    }
}
