/*
 * Goes through the menus twice, first as a newcomer and then as a veteran, with the same helpers
 * for modes and roster. Each helper starts from the home view and closes what it opened, except
 * the one for the settings, which ends on the title screen. That is why the game is entered again
 * for the veteran, who then also has the levels of each mode read.
 */
using Engine.UI;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>Every menu, as a newcomer finds it and as a veteran does.</summary>
internal sealed class MenusLeg : ITourLeg
{
    private const string Levels = "HomeView/levels";
    private const string Roster = "RosterView/tra_root";
    private const string Settings = "SettingsView/tra_root";

    public void Walk(Tour tour, Player player)
    {
        player.Launch();
        player.PlayOffline();
        tour.Look("home");
        player.Pointer.Drag(player.WaitFor(Levels), new Vector2(-280, 0));
        player.Settle();
        tour.Look("locked-level");

        player.Click("HomeView/notice");
        tour.Look("notice");
        player.Click("MessageView/tra_root/answers/accept");
        LookAtModes(tour, player);
        LookAtRoster(tour, player);
        LookAtSettings(tour, player);

        Player.BecomeVeteran();
        player.PlayOffline();
        tour.Look("veteran-home");
        LookAtModes(tour, player);
        LookAtRoster(tour, player);
        // Levels are scrolled through rather than photographed, as only their texts are checked
        // here.
        foreach (string mode in Player.Modes)
        {
            player.ChooseMode(mode);
            ReadAllLevels(tour, player);
        }

        player.Click("HomeView/roster");
        player.Click($"{Roster}/grid/Row/cell/slot");
        tour.Look("tips");
    }

    private static void LookAtModes(Tour tour, Player player)
    {
        player.Click("HomeView/modes");
        tour.Look("modes");
        player.Click("ModesView/tra_root/close");
    }

    private static void LookAtRoster(Tour tour, Player player)
    {
        player.Click("HomeView/roster");
        // The lords are taken from the view itself, so a new one is visited without a change here.
        // Each has its texts checked, but only the last one clicked is in the picture.
        foreach (var lord in player.WaitFor($"{Roster}/lords").Children)
        {
            player.Click($"{Roster}/lords/{lord.Name}");
            tour.CheckTexts("roster");
        }
        tour.Look("roster");

        player.Click($"{Roster}/equipment");
        tour.Look("equipment");
        ScrollThrough(tour, player, $"{Roster}/grid", -1);
        player.Click($"{Roster}/close");
    }

    /// <summary>Ends on the first screen.</summary>
    private static void LookAtSettings(Tour tour, Player player)
    {
        player.Click("HomeView/settings");
        tour.Look("settings");
        // Picks a language other than the present one, so that the click is a real change: EN
        // gives JP, and anything else gives EN. The question that follows is declined.
        player.Click($"{Settings}/languages/{(LocalizationManager.currentLanguage == "EN" ? "JP" : "EN")}");
        tour.Look("language");
        player.Click("MessageView/tra_root/answers/decline");
        player.Click($"{Settings}/actions/1");
        player.WaitFor("TitleView/picture/TitlePicture");
    }

    private static void ReadAllLevels(Tour tour, Player player)
    {
        // The list may open anywhere along its length, so it is read to one end and then back to
        // the other.
        ScrollThrough(tour, player, Levels, 1);
        ScrollThrough(tour, player, Levels, -1);
    }

    /// <summary>
    /// Scrolls one way until a turn of the wheel no longer moves the list, checking the texts at
    /// every stop. The sign of the notches is the direction.
    /// </summary>
    private static void ScrollThrough(Tour tour, Player player, string path, int notches)
    {
        var scroller = player.WaitFor(path).SceneObject.Require<Scroller>();
        // NaN equals nothing, so the body runs at least once, and a list too short to scroll is
        // still checked. With positions 0, 1, 2, 2 the loop ends after the third turn, when the
        // position equals the one before it.
        for (float before = float.NaN; scroller.Position != before;)
        {
            before = scroller.Position;
            player.Pointer.Scroll(scroller.Transform, notches);
            player.Settle();
            tour.CheckTexts(path);
        }
    }
}
