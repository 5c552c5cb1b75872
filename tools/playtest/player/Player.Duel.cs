using Wallkeepers.App;

namespace Wallkeepers.Playtest;

public sealed partial class Player
{
    /// <summary>From the choice of duels into one; a team bout then waits for its button.</summary>
    public void StartDuel(bool isTeamBout)
    {
        Click($"DuelView/tra_root/{(isTeamBout ? "teams" : "lords")}");
        WaitFor(nameof(PVPView));
    }

    /// <summary>Watches until the result can be dismissed.</summary>
    public void WatchDuel()
    {
        FightUntil("PVPResultView/Root/btn_back");
        Settle();
    }

    public void LeaveDuel()
    {
        Click("PVPResultView/Root/btn_back");
        WaitUntil(() => CanClick("DuelView/tra_root/lords"), "the choice of duels");
    }
}
