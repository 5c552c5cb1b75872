namespace Wallkeepers.Battle;

/// <summary>The way into a battle and the way out again.</summary>
public static class BattleSession
{
    /// <summary>The preference that holds the battle speed.</summary>
    public const string SpeedKey = "_speed_";

    private const int DefaultSpeed = 2;
    private const int FastestSpeed = 2;
    private const int BackgroundOrder = 1000;

    private static readonly string[] musics = ["music_battle", "music_battle2", "music_battle3"];

    private static bool isLoading;

    static BattleSession() => Application.OnShutdown(() => isLoading = false);

    /// <summary>
    /// Starts a battle. The loading mask, if the caller has shown it, is hidden when loading ends. Should loading fail, the
    /// scene and the player's record are as they were before.
    /// </summary>
    /// <param name="rebattle">Resume the player's interrupted battle; <paramref name="description"/> is then ignored.</param>
    /// <param name="onDone">Called some frames later, once the battle is on screen.</param>
    /// <returns>False, with one error logged and nothing changed, when the battle cannot be started.</returns>
    public static bool Enter(string description, bool rebattle, Action? onDone)
    {
        if (isLoading || EntityWorld.Current != null)
        {
            Log.Error("The battle cannot start: another is still loading or running.");
            return false;
        }

        BattleRecord earlier = BattleRecord.Read();
        if (!BattleTempData.CreateBattleTempData(rebattle ? earlier.Description : description, isNewBattle: !rebattle))
            return false;

        GameConstGlobal.TimeScale = Math.Clamp(Preferences.GetInt(SpeedKey, DefaultSpeed), 1, FastestSpeed);
        Screen.NeverSleep = true;
        if (!rebattle)
        {
            RecordUtility.Write(RecordUtility.Data_K, description);
            // Left in place, the last battle's snapshot could be resumed under this battle's description.
            RecordUtility.Write(RecordUtility.TempK, "");
        }
        RecordUtility.SetBattling();
        isLoading = true;
        BattleResManager.Initialize(() => PreloadComplete(earlier, onDone), onFailed: _ => Abandon(earlier));
        return true;
    }

    /// <summary>Ends the battle and returns to the main scene.</summary>
    public static void Leave(Action? onFadeIn)
    {
        BattleShell.Current.SetMask(true);
        Screen.NeverSleep = false;
        End();
        LoaderManager.Instance.LoadScene(LoaderManager.Main, () =>
        {
            MusicManager.Instance.PlayDefault();
            BattleShell.Current.SetMask(false);
            Clock.Scale = 1;
            onFadeIn?.Invoke();
        });
    }

    /// <summary>
    /// Tears the battle down for good, so that it is not offered for resuming. The scene stays until the next is loaded.
    /// </summary>
    public static void End()
    {
        RecordUtility.ClearBattling();
        BattleHandler.Instance?.Unload();
        AssetLoader.ReleaseBattleRes();
    }

    private static void PreloadComplete(BattleRecord earlier, Action? onDone)
    {
        BattleHandler? ofEarlierScene = BattleHandler.Instance;
        CustomBootStrap.Initialize(CustomBootStrap.WorldName);
        LoaderManager.Instance.LoadScene(LoaderManager.Battle, () =>
        {
            if (BattleHandler.Instance is { } handler && handler != ofEarlierScene)
                Begin(handler, onDone);
            else
                Abandon(earlier);
        });
    }

    private static void Begin(BattleHandler handler, Action? onDone)
    {
        EndLoading();
        LoadBgMap(handler);
        handler.Startup();
        EnemyManager.Instance.Load();
        MusicManager.Instance.Play(musics[BattleTempData.battleTempData.Seed % musics.Length]);
        onDone?.Invoke();
    }

    /// <summary>Undoes an entry whose loading failed; the catalogue has logged why.</summary>
    private static void Abandon(BattleRecord earlier)
    {
        EntityWorld.Current?.Dispose();
        BattleResManager.Clear();
        earlier.Restore();
        EndLoading();
    }

    private static void EndLoading()
    {
        isLoading = false;
        BattleShell.Current.SetMask(false);
    }

    private static void LoadBgMap(BattleHandler handler)
    {
        if (GameConfigManager.GetConfig<MapLevel>(BattleTempData.battleTempData.LevelID) is not { Bg.Length: > 0 } level)
            return;
        AssetLoader.Load<Template>(level.Bg, template =>
        {
            if (handler.IsAlive())
                PlaceBackground(template.Instantiate().Transform);
        });
    }

    private static void PlaceBackground(Transform background)
    {
        Backdrop.FitToView(background);
        background.Children.FirstOrDefault()?.SceneObject.Get<Renderer>()?.SortingOrder = BackgroundOrder;
    }
}
