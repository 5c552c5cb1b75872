/*
 * Plays each mode as a veteran, with pictures of its levels, opening, battle and result. A retreat
 * ends each battle early, the fight is then run to its end to reach the result, and going home
 * readies the choice of the next mode.
 */
namespace Wallkeepers.Playtest;

/// <summary>A while of each mode's battle, ended by a retreat.</summary>
internal sealed class ModesLeg : ITourLeg
{
    private const int FramesOfFighting = 900;
    private const int FramesUntilCrowded = 7000;

    public void Walk(Tour tour, Player player)
    {
        player.Launch();
        Player.BecomeVeteran();
        player.PlayOffline();
        foreach (string mode in Player.Modes)
        {
            player.ChooseMode(mode);
            tour.Look($"{mode}-levels");
            player.StartBattle();
            player.Settle();
            tour.Look($"{mode}-opening");
            player.FightFor(FramesOfFighting);
            tour.Look($"{mode}-battle");
            // Only the campaign is fought on, to 7900 frames in all, for a picture of the crowd.
            if (mode == "campaign")
            {
                player.FightFor(FramesUntilCrowded);
                tour.Look("campaign-crowd");
            }
            player.Retreat();
            player.FightToTheEnd();
            tour.Look($"{mode}-result");
            player.GoHome();
        }
    }
}
