/*
 * Runs a real battle with boss enemies and checks what the boss system publishes and draws. The
 * constructor registers the figure content and a boss row before starting the battle; tests then
 * spawn bosses, advance with Tick and inspect figures among the scene roots and bars on the main
 * canvas. SystemBoss.EntityB and GameConstGlobal.BossPosY are shared static state naming the boss
 * being aimed at and its height.
 */
using Engine.Entities;
using Engine.UI;
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class BossTests : BattleTest
{
    private const int Boss = 3001;

    public BossTests()
    {
        UseContent(FigureSources.All);
        Tables.Add(
            new Enemy { Id = Boss, Type = Enemy.TypeBoss, SP = FigureSources.Figure, Scaled = 2f, WF = 8, FC = 4, AF = 4 });
        Start();
    }

    /// <summary>
    /// Queried afresh on every access, so a check after a boss is destroyed sees the current roots.
    /// The comparison with two positions also relies on roots coming in spawn order.
    /// </summary>
    private static Transform[] Figures => [.. Scenes.Roots.Where(root => root.Name == FigureSources.Figure)];

    private Transform[] Bars => [.. Shell.MainCanvas.Children.Where(child => child.Name == BossHealthBar.Address)];

    [Fact]
    public void ABossIsPublishedAtItsOwnHeightFromItsFirstFrame()
    {
        Start();
        // An impossible height, so the assertion passes only if spawning itself overwrote it; no
        // Tick is called in between.
        GameConstGlobal.BossPosY = -1;

        Entity boss = SpawnEnemy(0, 5.9f, enemyID: Boss);

        Assert.Equal((boss, 5.9f), (SystemBoss.EntityB, GameConstGlobal.BossPosY));
    }

    [Fact]
    public void TwoBossesThatStartTogetherEachGetAFigureAndABarAndTheFirstIsAimedAt()
    {
        Entity first = SpawnEnemy(-1.5f, 3f, enemyID: Boss);
        Entity second = SpawnEnemy(1.5f, 2f, health: 1000, enemyID: Boss);
        // Of 1000 health, 450 lies in the fifth segment of 100, hence x5 on the right-hand bar.
        DataOf(second).HpValue = 450;
        Tick(4);

        Assert.Equal([PositionOf(first), PositionOf(second)], Figures.Select(figure => figure.Position));
        Assert.Equal(["x10", "x5"], Bars.OrderBy(bar => bar.Position.X).Select(bar => bar.Require<Text>("Text").Value));
        Assert.Equal((first, 3f), (SystemBoss.EntityB, GameConstGlobal.BossPosY));

        // Losing the aimed-at boss must hand both published values to the survivor and remove the
        // dead one's figure and bar.
        World.Destroy(first);
        Tick();
        Assert.Equal((second, 2f), (SystemBoss.EntityB, GameConstGlobal.BossPosY));
        Assert.Equal(PositionOf(second), Assert.Single(Figures).Position);
        // Its figure is in no table, so the bar stands at the usual 0.9 times its scale: 100 pixels a unit from the middle.
        Assert.Equal(576 + 100 * (2f + 1.8f), Assert.Single(Bars).Position.Y, 0.01f);
    }

    [Fact]
    public void AnAttackPlaysOutOnceAndTheWalkResumes()
    {
        Entity boss = SpawnEnemy(0f, 3f, health: 1_000_000, enemyID: Boss);
        Tick(4);
        SkeletonPlayer player = FigureSources.PlayerOf(Figures[0].SceneObject);
        var attacking = new EnemyRelationData { entityIndex = boss.Index, Attacking = true };

        SystemBoss.Instance!.UpdateData(attacking);
        Tick(30);
        // Repeating the flag mid-attack must not restart the animation. It still runs at tick 30,
        // so a restart there would keep it playing past tick 50, where walk is expected.
        SystemBoss.Instance.UpdateData(attacking);
        Assert.Equal("attack", player.Animation);
        Tick(20);

        Assert.Equal(("walk", true), (player.Animation, player.Looping));
    }

    [Fact]
    public void ABossWeakEnoughToBeKnockedBackPulsesRed()
    {
        Entity boss = SpawnEnemy(0f, 3f, health: 1_000_000, enemyID: Boss);
        DataOf(boss).KB = 100;
        Tick(4);
        PropertyBlock look = Figures[0].SceneObject.GetInChildren<Renderer>()!.Properties!;

        var phases = new List<float>();
        // The look is sampled before each Tick, and steps showing another fill colour are skipped,
        // which is why up to ten of the 70 may be missing.
        for (int step = 0; step < 70; step++, Tick())
        {
            if (look.GetColor(ShaderProperty.Fill) == new Color(1f, 0f, 0f, 1f))
                phases.Add(look.GetFloat(ShaderProperty.FillPhase));
        }

        // The lord's hits flash it white for a step now and then.
        Assert.InRange(phases.Count, 60, 70);
        // The tolerance is there because discrete steps need not land exactly on the ends of the
        // pulse, 0.2 and 0.5.
        Assert.Equal(0.2f, phases.Min(), 0.021f);
        Assert.Equal(0.5f, phases.Max(), 0.021f);
    }
}
