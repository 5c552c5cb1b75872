/*
 * Checks what surrounds the fighting in a battle: the order of the systems, the clock, pauses,
 * sound, the battle view, damage statistics, lifetimes and the way out. A test starts the battle,
 * puts a request into a queue or changes a component, and advances frames so that the systems
 * handle it before the outcome is read from the world, the shell or the scene. Tick moves the
 * battle on step by step, while Step runs frames of a chosen length where real time matters. At
 * speed 2 one step counts two battle frames, so a number of ticks and a number of frames are not
 * the same there.
 */
using Engine.Entities;
using Wallkeepers.Battle;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class WorldTests : BattleTest
{
    /// <summary>
    /// Evaluated anew at each use, so it gives the clips sounding at that moment, in the order in
    /// which Scenes.All returns their sources.
    /// </summary>
    private static string[] Playing =>
        [.. Scenes.All<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name)];

    [Fact]
    public void AllSystemsRunInTheirFixedOrder()
    {
        Start();

        var systems = World.GetSystem<BattleGroup>()!.Members;

        // A system works on what the ones before it wrote in the same step, so the order is part
        // of the behaviour, and a deliberate change to it must be made here too.
        Assert.Equal("""
            SystemWall SystemBattle SystemWeapon InitializeSystem SystemSoundSpawner StatefulTriggerEventBufferSystem
            TriggerEventResultSystem SystemBlast SystemChangeHp SystemDamageCheck SystemSpawner SystemEnemySpawner SystemBoss
            SystemEnemy SystemEjector SystemLifttime SystemUpDownMove SystemEjectorCaller SystemEnemyMovement SystemBullet
            SystemDestroy SystemVFXTrail SystemTalkBubble SystemBattleUI SystemEnemyBullet SystemDelayCallback
            """.Split(' ', '\n'), systems.Select(system => system.GetType().Name));
        // These two keep their places in the order although they are disabled after a normal
        // start.
        Assert.Equal([typeof(InitializeSystem), typeof(SystemBoss)],
            systems.Where(system => !system.Enabled).Select(system => system.GetType()));
    }

    /// <summary>
    /// A step lasts 0.0222 s. At speed 1 a frame of 1/60 s is shorter, so 60 frames give 45 steps.
    /// At speed 2 every frame is long enough for a step, and 60 steps of 2 battle frames make 120.
    /// Ten frames of 0.1 s give 10 steps, because a long frame does not catch up.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 1f / 60, 45)]
    [InlineData(2, 60, 1f / 60, 120)]
    [InlineData(1, 10, 0.1f, 10)]
    public void TheClockTakesAtMostOneStepAFrame(int speed, int frames, float frameSeconds, int expectedBattleFrames)
    {
        Start(speed);

        Step(frames, frameSeconds);

        Assert.Equal((expectedBattleFrames, expectedBattleFrames), (Frame, BattleTempData.SpawnerTimer));
        Assert.Equal(expectedBattleFrames * 0.0222f, Battle.BattleTime);
    }

    [Fact]
    public void TheBackgroundPausesTheBattleButDoesNotLiftAViewsPause()
    {
        Start(speed: 2);

        Application.SetPaused(true);
        Tick(5);
        Assert.Equal((0, 0f), (Frame, Clock.Scale));
        Application.SetPaused(false);
        Tick();
        Assert.Equal((2, 2f), (Frame, Clock.Scale));

        // This pause belongs to a view, so neither the return from the background nor an unrelated
        // message to HandleF may end it, and Frame stays at 2.
        WorldManager.Instance.Pause(over: false);
        Application.SetPaused(true);
        Application.SetPaused(false);
        WorldManager.Instance.HandleF("anything else");
        Tick();
        Assert.Equal(2, Frame);
    }

    [Fact]
    public void EachRequestedSoundPlaysOnceAStepInTheOrderFirstAsked()
    {
        string[] sounds = ["audio/instruments.json", "audio/effects/battle.sounds.json"];
        UseContent([.. sounds.Select(path => (path, File.ReadAllText(Path.Combine(Workspace.Content, path))))]);
        // Every battle sound counts as started at time 0, and a battle comes well after the game's start.
        Step(frames: 1, seconds: 1f);
        Start();
        SoundManager.Instance.Mute = false;
        SoundManager.Instance.LoadAudioClipByID(SoundPropInfo.Thunder.Id);
        // Gives the loading of the clip five frames while the clock stands still.
        Step(frames: 5, seconds: 0);
        var requests = World.Single<SpawnerDataQueue>().SoundParallelWriter;

        // Seven requests in one step become two sounds, the one for 9 ahead of the one for 1
        // because 9 was asked for first.
        foreach (int id in new[] { 9, 9, 1, 9, 1, 9, 9 })
            requests.Enqueue(new SoundSpawnerData { SoundId = id });
        Tick();
        Assert.Equal(["sfx_bomb", "sfx_luolei"], Playing);

        // Once both have played out, and their intervals have passed.
        Tick(60);
        Assert.Empty(Playing);
        requests.Enqueue(new SoundSpawnerData { SoundId = 9 });
        Tick();
        Assert.Equal(["sfx_bomb"], Playing);
    }

    [Fact]
    public void TheBattleViewShowsNothingUntilItHasOpenedAndThenTheCurrentValues()
    {
        Boot();
        // Must be set before Start, which opens the view.
        Shell.SlowBattleView = true;
        Start();
        // Changed while the view is still opening, so the 640 below shows that the view takes up
        // the current value once it is ready.
        WallHealth.Value = 640;
        Tick(50);
        Assert.Equal((0, 0, 0), (Shell.Second, Shell.Wave, Shell.Health.Value));

        Shell.FinishOpening();
        Tick();

        // By now 51 ticks of 0.0222 s have passed, about 1.13 s, which shows as second 1.
        Assert.Equal((1, Battle.Wave, 640), (Shell.Second, Shell.Wave, Shell.Health.Value));
    }

    [Fact]
    public void DamageIsCreditedToGeneralsOnly()
    {
        Start();
        var credits = World.Single<StatisticsDamageDataQueue>().StatisticsParallelWriter;
        // Only 7 gets an entry. Its two values add up to 6,000,000,000, more than an int can hold,
        // so the sum has to be kept as a long.
        foreach (int general in new[] { 7, 0, 7, Skill.WallOwner })
            credits.Enqueue(new StatisticsDamageData { GeneralID = general, Value = 3_000_000_000 });

        Tick();

        Assert.Equal(new KeyValuePair<int, long>(7, 6_000_000_000), Assert.Single(Battle.tempDataB.damageDict));
    }

    [Fact]
    public void AnEnemyWhoseLifetimeRunsOutGoesAndCountsAsAKill()
    {
        Start(speed: 2);
        Entity enemy = SpawnEnemy(0, 5);
        World.Set(enemy, new LifetimeData { CD = 90, EntityType = EntityType.Enemy });

        // A lifetime of 90 battle frames, at two a tick, is over after 45 ticks.
        Assert.Equal(45, TickUntil(() => !World.Exists(enemy)));
        Assert.Equal(1, World.Get<PlayerData>(Wall).KillNum);
        Assert.Null(EnemyManager.Instance.GetTrans(enemy.Index));
    }

    [Fact]
    public void TheBackgroundFillsTheWidthAndLeavingTakesEverythingAway()
    {
        UseContent(("templates/Road.json",
            """{ "children": [{ "name": "Picture", "components": { "SpriteRenderer": {} } }] }"""));
        Tables.Get<MapLevel>(TestTables.QuietLevel).Bg = "Road";
        Start(speed: 2);
        Transform road = Scenes.Find("Road")!;
        Assert.Equal(-5.76f + 7.8f, road.Position.Y, 1e-4f);
        Assert.Equal(6.48f, road.LocalScale.X, 1e-4f);
        Assert.Equal(1000, road.SceneObject.GetInChildren<Renderer>()!.SortingOrder);
        SpawnEnemy(0, 5);
        Tick(3);

        bool home = false;
        BattleSession.Leave(() => home = true);
        // The mask is up as soon as Leave returns, but the rest takes further frames and ends with
        // the callback.
        Assert.True(Shell.IsMasked);
        StepUntil(() => home);

        Assert.Equal((false, false, 1f, "MainScene"),
            (Shell.IsMasked, RecordUtility.IsBattling(), Clock.Scale, Scenes.ActiveName));
        // These references are static or outlive the battle, so one left set would lead the next
        // battle to the old one.
        Assert.All(new object?[] { EntityWorld.Current, BattleHandler.Instance, Shell.BattleView }, Assert.Null);
        Assert.Empty(Scenes.All<EnemyActor>());
        Assert.Empty(Shell.MainCanvas.Children);
    }
}
