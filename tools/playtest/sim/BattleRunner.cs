using System.Text.Json.Nodes;
using Wallkeepers.Battle;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>
/// Plays real battles without window or player, one logic step a frame and as many as one likes, one after another.
/// A battle's course depends on its plan alone, not on those played before it.
/// </summary>
public sealed class BattleRunner
{
    private const int PlayerID = 1;

    private readonly HeadlessGame game;
    private readonly DateTimeOffset battleTimeOfDay;
    private readonly Transform canvas;

    /// <summary>Does the part of the game's start-up that battles need.</summary>
    /// <exception cref="ContentException">The tables or the battle database cannot be read.</exception>
    public BattleRunner(HeadlessGame game)
    {
        this.game = game;
        battleTimeOfDay = game.Host.Now;
        if (game.LoadTables() is { } error)
            throw new ContentException("tables", "", error);
        GameConstGlobal.Apply(game.Load<BattleDatabase>("BattleDatabase")?.battleConstConfig
            ?? throw new ContentException("BattleDatabase", "", "cannot be loaded"));
        GameConstGlobal.MeasureField(Kept("Main Camera").Add<Camera>());
        GameConstGlobal.ScreenHeight = Screen.Height;
        CameraManager.Instance.Initialize();
        canvas = Kept("MainCanvas").Transform;
        SoundManager.Instance.Mute = true;
        RecordUtility.Initialize(PlayerID);

        // Held here, the battle's templates are read once and not for every battle.
        AssetCatalog.LoadAll<Template>(BattleResManager.Label);
    }

    /// <summary>Plays one battle. Its state stays readable in <see cref="BattleTempData"/> until the next.</summary>
    public BattleOutcome Play(BattlePlan plan)
    {
        var shell = new UnattendedShell(canvas, plan.Choose);
        BattleShell.Current = shell;
        Preferences.SetInt(BattleSession.SpeedKey, plan.Speed);
        // The enemies' talk is seeded from the time of day.
        game.Host.Now = battleTimeOfDay;

        bool entered = false;
        if (!BattleSession.Enter(plan.Description, plan.Resume, () => entered = true))
            return new BattleOutcome(BattleEnding.Refused);
        while (!shell.IsUnmasked)
            Step(plan);
        for (int steps = 0; entered && shell.Result == null && BattleTempData.GameFrameCount < plan.MaxFrames
            && steps < plan.MaxSteps; steps++)
        {
            if (!Step(plan))
                throw new InvalidOperationException($"The battle stands still at frame {BattleTempData.GameFrameCount}.");
        }

        if (shell.Result != null || !plan.EndsAsKilled)
            Leave();
        return shell.Result is { } result
            ? new BattleOutcome(BattleEnding.Decided, JsonNode.Parse(result)!.ToJsonString())
            : new BattleOutcome(entered ? BattleEnding.FrameLimit : BattleEnding.Refused);
    }

    private static SceneObject Kept(string name)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.KeepAcrossScenes();
        return sceneObject;
    }

    /// <returns>Whether the battle's clock stepped.</returns>
    private bool Step(BattlePlan plan)
    {
        int before = BattleTempData.GameFrameCount;
        game.Host.Step(seconds: GameConstGlobal.DeltaTime);
        if (BattleTempData.GameFrameCount == before)
            return false;
        plan.AfterStep?.Invoke();
        return true;
    }

    private void Leave()
    {
        // With time standing still, the loads that are under way arrive while there is still a battle to take them.
        game.Host.Step(frames: 2, seconds: 0);
        BattleSession.End();
        AssetLoader.ReleaseHandle(AssetLoader.InterfacePool);
        game.Host.Step(seconds: 0);
    }
}
