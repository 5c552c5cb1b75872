/*
 * Opens the developer scene directly, without launching the game, wins its mini-game and takes
 * pictures of its tools.
 */
namespace Wallkeepers.Playtest;

internal sealed class DeveloperLeg : ITourLeg
{
    public void Walk(Tour tour, Player player)
    {
        Scenes.Load("DeveloperScene");
        player.Click("DeveloperView/tools/mini_game");
        tour.Look("mini-game");
        player.Click("DeveloperView/mini_game/win");
        player.Click("DeveloperView/tools/languages");
        player.Click("DeveloperView/tools/file");
        tour.Look("aids");
    }
}
