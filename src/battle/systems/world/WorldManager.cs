namespace Wallkeepers.Battle;

/// <summary>Owns the battle world for one battle: creates its systems, and pauses, resumes and switches them.</summary>
public sealed class WorldManager : Singleton<WorldManager>
{
    /// <summary>The dialogue command that lets a waiting battle go on.</summary>
    public const string ResumeCommand = "resume";

    private EntityWorld? world;
    private BattleGroup battleGroup = null!;
    private SystemGroup? simulationGroup;
    private bool pause;

    /// <summary>True while the battle is paused.</summary>
    public bool RunState => pause;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    public void Starup(EntityWorld battleWorld)
    {
        world = battleWorld;
        pause = false;
        battleGroup = world.GetSystem<BattleGroup>()!;
        simulationGroup = world.Simulation;
        Clock.Scale = GameConstGlobal.TimeScale;
        InitSystems();
    }

    public T CreateSystem<T>() where T : EntitySystem, new()
    {
        T system = battleGroup.World.CreateSystem<T>();
        battleGroup.Place(system);
        return system;
    }

    public T? GetSystem<T>() where T : EntitySystem => world?.GetSystem<T>();

    /// <param name="over">The battle has ended, so the enemies need not be stopped in their tracks.</param>
    public void Pause(bool over)
    {
        if (pause || simulationGroup == null)
            return;
        pause = true;
        simulationGroup.Enabled = false;
        Clock.Scale = 0;
        if (!over)
            GetSystem<SystemEnemyMovement>()?.PauseSystem();
    }

    public void Resume()
    {
        if (!pause || simulationGroup == null)
            return;
        pause = false;
        Clock.Scale = GameConstGlobal.TimeScale;
        simulationGroup.Enabled = true;
    }

    /// <summary>Holds the battle with nobody firing and nobody hurt.</summary>
    public void BattleWait()
    {
        Switch<SystemEjector>(false);
        Switch<SystemDamageCheck>(false);
        Battle.BattleState = BattleState.Wait;
    }

    public void BattleWin() => Battle.BattleState = BattleState.Win;

    /// <summary>The generals stop firing and their bullets stop hitting.</summary>
    public void Die() => SwitchAttack(false);

    public void Revive() => SwitchAttack(true);

    /// <summary>Schedules the waves of the next tower floor.</summary>
    public void Reset() => GetSystem<SystemSpawner>()?.Reset();

    /// <summary>Carries out the command with which a dialogue ends.</summary>
    public void HandleF(string f)
    {
        if (f != ResumeCommand || world == null)
            return;
        Battle.BattleState = BattleState.Run;
        Resume();
    }

    public override void UnInit()
    {
        world?.Dispose();
        (world, simulationGroup) = (null, null);
        Clock.Scale = 1;
        base.UnInit();
    }

    /// <summary>The order matters here too: a system may look up, as it is created, one that was created before it.</summary>
    private void InitSystems()
    {
        CreateSystem<InitializeSystem>();
        CreateSystem<SystemBattle>();
        CreateSystem<StatefulTriggerEventBufferSystem>();
        CreateSystem<TriggerEventResultSystem>();
        CreateSystem<SystemChangeHp>();
        CreateSystem<SystemDamageCheck>();
        CreateSystem<SystemDelayCallback>();
        CreateSystem<SystemEjector>();
        CreateSystem<SystemEnemyMovement>();
        CreateSystem<SystemBullet>();
        CreateSystem<SystemVFXTrail>();
        CreateSystem<SystemSpawner>();
        CreateSystem<SystemEnemySpawner>();
        CreateSystem<SystemEnemy>();
        CreateSystem<SystemBlast>();
        CreateSystem<SystemSoundSpawner>();
        CreateSystem<SystemLifttime>();
        CreateSystem<SystemDestroy>();
        CreateSystem<SystemBattleUI>();
        CreateSystem<SystemTalkBubble>();
        CreateSystem<SystemEjectorCaller>();
        CreateSystem<SystemBoss>();
        CreateSystem<SystemUpDownMove>();
        CreateSystem<SystemWeapon>();
        CreateSystem<SystemEnemyBullet>();
        CreateSystem<SystemWall>();
    }

    private void SwitchAttack(bool enabled)
    {
        Switch<SystemEjector>(enabled);
        Switch<StatefulTriggerEventBufferSystem>(enabled);
        Switch<TriggerEventResultSystem>(enabled);
    }

    private void Switch<T>(bool enabled) where T : EntitySystem => GetSystem<T>()?.Enabled = enabled;
}
