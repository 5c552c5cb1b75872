/*
 * Runs whole battles tick by tick without real views and follows them through levels, opening
 * picks, boss rewards, revival and the three ways to end. Tests fill in Description and Tables
 * before Start, then push events in through queues or by setting health, and read what the game
 * asked of Shell: its views and its results. A view stops the world, and ticks then count no
 * frames until Resume.
 */
using Wallkeepers.Battle;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class BattleFlowTests : BattleTest
{
    [Fact]
    public void SeveralLevelsAtOnceGiveOnePick()
    {
        // Half as much again, cut to whole points: 7 gives 10, and 744 gives 1116. Together that
        // is 1126, which pays 30 for the first level and 1000 for the second and leaves 96.
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_ExpUp, 50)];
        Start();

        GainExperience(7);
        Assert.Equal(10f / 30, Shell.Experience);
        Assert.Empty(Shell.Views);

        GainExperience(744);
        Assert.Equal((3, 96f, 1500f), (Shell.Level, Battle.tempDataB.currentExp, Battle.tempDataB.nextExp));
        Assert.Equal(["offer"], Shell.Views);
        Assert.True(WorldManager.Instance.RunState);
    }

    [Fact]
    public void ExperienceBeyondTheTableStaysAtTheTopLevel()
    {
        Start();

        GainExperience(1_000_000_000);
        // The first gain paused the world for its offer. The second must add neither a level nor
        // another offer.
        WorldManager.Instance.Resume();
        GainExperience(1_000_000_000);

        Assert.Equal((51, 1f), (Shell.Level, Shell.Experience));
        Assert.Single(Shell.Views);
    }

    [Fact]
    public void TheFirstLevelOpensWithItsFreePicksAndThenItsDialogue()
    {
        Tables.AddWave(100001, wave: 2, frame: 1000, count: 1);
        (Description.levelId, Description.initialChooseCount) = (100001, 2);
        Start();

        // Each round lets one frame pass before the next view stops the world, so the frame is 3
        // after thirty ticks.
        for (int view = 0; view < 3; view++)
        {
            WorldManager.Instance.Resume();
            Tick(10);
        }

        Assert.Equal(["offer initial", "offer initial", "dialogue 1000"], Shell.Views);
        Assert.Equal((3, BattleState.Wait), (Frame, Battle.BattleState));
        WorldManager.Instance.HandleF("resume");
        Tick(10);
        Assert.Equal((13, BattleState.Run), (Frame, Battle.BattleState));
    }

    [Fact]
    public void BossesThatDieTogetherGiveOneReward()
    {
        Start();

        foreach (int bosses in new[] { 2, 1 })
        {
            for (int i = 0; i < bosses; i++)
                World.Single<ExpDataQueue>().BossParallelWriter.Enqueue(1);
            Tick();
            WorldManager.Instance.Resume();
            Tick();
        }

        // The number counts rewards, not bosses: the pair gives the first and the single boss the
        // second.
        Assert.Equal(["reward 1", "reward 2"], Shell.Views);
    }

    [Fact]
    public void AFallenWallRevivesThenPassesToTheNextLordThenLoses()
    {
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_282, 50, 1), Tables.AddWord(GameConstGlobal.Effect_284, 20)];
        Description.lords.Add(new TempLord { id = ArrowLord, atk = 300, heroHP = 2000, relifeHP = 30 });
        Start();

        Fall();
        // The word revives the wall once with half of its 1000 health, and the other adds 20
        // percent damage.
        Assert.Equal((500, 20, IdleLord), (WallHealth.Value, Battle.SkillGlobalAttribute.adddmg, Battle.LordID));

        Fall();
        // The next lord brings 30 percent of his 2000 health and 90 frames in which the wall
        // cannot be hurt.
        Assert.Equal((600, 2000, Frame + 90), (WallHealth.Value, WallHealth.NowMax, World.Get<PlayerData>(Wall).InvincibleTime));
        var enemy = SpawnEnemy(0, 3, health: 1000);
        TickUntil(() => DataOf(enemy).HpValue < 1000, maxSteps: 100);
        // His attack of 300 with the 20 percent kept from the revival makes 360.
        Assert.Equal(1000 - 360, DataOf(enemy).HpValue);

        Fall();
        Assert.Equal(((int)BattleState.Lose, 0), Result());
        Assert.True(WorldManager.Instance.RunState);

        // Health at zero has no effect until the next tick looks at it.
        void Fall()
        {
            WallHealth.Value = 0;
            Tick();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinIsAnnouncedTwentyFramesAfterTheLastEnemyAndCannotBeGivenUp(bool retreatMeanwhile)
    {
        Tables.AddWave(level: 2, wave: 2, frame: 5, count: 1);
        Description.levelId = 2;
        Start();
        Tick(30);
        // 759 of 1000 is reported as 75 percent, cut and not rounded.
        WallHealth.Value = 759;
        DataOf(Enemies.Single()).HpValue = 0;
        TickUntil(() => Battle.BattleState == BattleState.Win, maxSteps: 3);

        if (retreatMeanwhile)
            Retreat();

        // The retreat in between must neither delay the result nor turn the win into a retreat.
        Assert.Equal(20, TickUntil(() => Shell.Results.Count > 0));
        Retreat();
        Tick(30);
        Assert.Equal(((int)BattleState.Win, 75), Result());
    }

    [Fact]
    public void ARetreatEndsTheBattleWithNoHealthLeft()
    {
        Start();
        Tick(5);

        Retreat();
        Tick(50);

        Assert.Equal(((int)BattleState.Retreat, 0), Result());
    }

    /// <summary>What the pause view's home button does.</summary>
    internal static void Retreat()
    {
        // The ticks that follow act on this flag, so the world has to be resumed for the battle to
        // end.
        SystemBattleUI.retreat = true;
        Battle.BattleState = BattleState.Wait;
        WorldManager.Instance.Resume();
    }

    /// <summary>
    /// Fails unless exactly one result was sent, which also catches an ending announced twice.
    /// </summary>
    private (int Code, int HealthPercent) Result() =>
        ((int)Assert.Single(Shell.Results)["battleResult"]!, (int)Shell.Results[0]["p"]!);

    /// <summary>
    /// Experience waits in a queue until a tick collects it. The amount is before any bonus.
    /// </summary>
    private void GainExperience(int amount)
    {
        World.Single<ExpDataQueue>().ExpParallelWriter.Enqueue(amount);
        Tick();
    }
}
