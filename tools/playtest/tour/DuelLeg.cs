/*
 * Fights one team duel and one lords' duel, photographing a blow in each, then repeats lords'
 * duels until both a win and a loss have been seen. The set of verdicts is shared by all the duels
 * and decides both when to stop and which results to photograph.
 */
using Wallkeepers.App;

namespace Wallkeepers.Playtest;

/// <summary>Both kinds of duel, and then as many more as it takes to have seen both verdicts.</summary>
internal sealed class DuelLeg : ITourLeg
{
    public void Walk(Tour tour, Player player)
    {
        player.Launch();
        Player.BecomeVeteran();
        player.PlayOffline();
        player.ChooseMode("duel");
        tour.Look("choice");

        player.StartDuel(isTeamBout: true);
        player.Step(60);
        tour.Look("teams-lined-up");
        player.Click("PVPView/Btn_battle");
        LookAtABlow(tour, player, "teams");
        HashSet<bool> verdicts = [];
        Finish(tour, player, verdicts);

        player.StartDuel(isTeamBout: false);
        player.Step(120);
        LookAtABlow(tour, player, "lords");
        Finish(tour, player, verdicts);
        // After two wins the set holds one verdict, so duels go on, skipped to their end, until a
        // loss makes it two.
        while (verdicts.Count < 2)
        {
            player.StartDuel(isTeamBout: false);
            player.Click("PVPView/Btn_skip");
            Finish(tour, player, verdicts);
        }
    }

    private static void LookAtABlow(Tour tour, Player player, string kind)
    {
        // The value before the blow is kept, as any change from it marks the blow.
        int health = PVPView.Instance!.rivalHpValue;
        player.FightUntil(() => PVPView.Instance.rivalHpValue != health, "a blow");
        player.Step(8);
        tour.Look($"{kind}-blow");
    }

    private static void Finish(Tour tour, Player player, HashSet<bool> verdictsSeen)
    {
        player.WatchDuel();
        bool isWin = PVPManager.Instance.isWin;
        // Add is true only for a verdict not yet in the set, so win, win, loss gives one picture
        // of each.
        if (verdictsSeen.Add(isWin))
            tour.Look(isWin ? "won" : "lost");
        player.LeaveDuel();
    }
}
