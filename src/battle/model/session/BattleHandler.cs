namespace Wallkeepers.Battle;

/// <summary>
/// The battle scene's own component: starts the battle world, feeds the battle view, and tears the battle down.
/// </summary>
public sealed class BattleHandler : Component
{
    /// <summary>It was the move to the background that paused the battle, and not a view.</summary>
    private bool toResume;

    /// <summary>The battle view has finished opening.</summary>
    private bool toReady;

    /// <summary>Null outside a battle.</summary>
    public static BattleHandler? Instance { get; private set; }

    private static BattleTempData Battle => BattleTempData.battleTempData;

    private IBattleView? View => toReady ? BattleShell.Current.BattleView : null;

    /// <summary>Starts the damage numbers, effects and sounds, once the scene has loaded.</summary>
    public void Startup()
    {
        BattleShell.Current.InitHudNumbers();
        EffectManager.Startup();
        SoundManager.Instance.Startup();
    }

    public void UpdateBattleTime() => View?.UpdateBattleTime(Battle.Second);

    public void SetWave() => View?.SetWave(Battle.Wave);

    public void UpdateDamage() => View?.UpdateDamage(Battle.tempDataB.damage);

    public void SetPlayerHp(HealthData healthData) => View?.SetHp(healthData);

    public void SetPlayerExpUI(float currentExp, float nextExp) => View?.SetPlayerExpUI(currentExp / nextExp);

    public void SetPlayerLevel(int level) => View?.SetLevel(level);

    /// <inheritdoc cref="IBattleView.UpdateWeapons"/>
    public void UpdateWeapons(int index, float p) => View?.UpdateWeapons(index, p);

    /// <summary>Tears the battle down. Its state stays readable until the next battle is created.</summary>
    public void Unload()
    {
        WorldManager.Instance.UnInit();
        SoundManager.Instance.Clear();
        EnemyManager.Instance.Unload();
        CameraManager.Instance.Reset();
        EffectManager.Clear();
        ChooseBufferManager.Instance.Clear();
        MusicManager.Instance.Stop();
        BattleResManager.Clear();
        AttributeUtility.Instance.Clear();
        EventManager.Instance.ResetBattle();
        BattleShell.Current.CloseBattleViews();
    }

    protected override void OnCreated()
    {
        Instance = this;
        WorldManager.Instance.Starup(CustomBootStrap.World);
        BattleShell.Current.OpenBattleView(onShown: () => toReady = true);
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused && !WorldManager.Instance.RunState)
        {
            WorldManager.Instance.Pause(over: false);
            toResume = true;
        }
        else if (!paused && toResume)
        {
            toResume = false;
            WorldManager.Instance.Resume();
        }
    }

    protected override void OnDisposed()
    {
        if (WorldManager.IsVaild)
            WorldManager.Instance.UnInit();
        BattleShell.Current.ClearHudNumbers();
        Instance = null;
    }
}
