/*
 * Photographs the start of the game in the order in which it appears, then brings about two states
 * that a normal start does not show: a failed load and a forced update.
 */
using Wallkeepers.App;

namespace Wallkeepers.Playtest;

/// <summary>What comes before the menus: the splash, the loading screen with its panels, and the demand to update.</summary>
internal sealed class StartupLeg : ITourLeg
{
    public void Walk(Tour tour, Player player)
    {
        Scenes.Load(Application.Settings.Application.FirstScene);
        player.Settle();
        tour.Look("splash");
        player.WaitUntil(() => Scenes.FindComponent<Startup>()?.tempState == TempState.Lua, "the loading screen");
        tour.Look("loading");
        player.WaitFor("TitleView");
        tour.Look("title");

        // The title is closed first, so that the failure is shown on the loading screen without
        // it.
        UIManager.Instance.CloseView("TitleView");
        StartupView.Instance!.ShowFailure("Cannot load \"config/maplevel\": the file is damaged.", () => { });
        player.Step(2);
        tour.Look("failure");

        // The document must be there before the launch that is to read it. It names this very
        // platform and version, and is deleted afterwards so that later starts do not meet it.
        string document = Path.Combine(Directory.CreateDirectory(tour.Game.ServicesFolder).FullName, "force-update.json");
        File.WriteAllText(document, $$"""{ "{{Startup.GetPlatformKey()}}": { "{{Application.Version}}": true } }""");
        tour.Restart();
        player.Launch();
        File.Delete(document);
        player.WaitFor("MessageView");
        player.Settle();
        tour.Look("update");
    }
}
