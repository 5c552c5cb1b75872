/*
 * Stands in for the game's interface while BattleRunner plays a battle. The battle calls it when
 * it would open a view, and it answers within that call, resuming the world so that the clock can
 * go on. The runner in turn polls IsUnmasked to learn that loading has ended and Result to learn
 * that the battle has.
 */
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>
/// The shell of a battle that nobody watches: it shows nothing, and answers every view at once as a player would.
/// </summary>
internal sealed class UnattendedShell(Transform canvas, Func<Offer, int[]> choose) : IBattleShell
{
    public Transform MainCanvas => canvas;

    public IBattleView? BattleView => null;

    /// <summary>Loading has ended, well or badly.</summary>
    public bool IsUnmasked { get; private set; }

    /// <summary>
    /// Null until the battle reports; the runner's loop ends on the first value.
    /// </summary>
    public string? Result { get; private set; }

    public void SetMask(bool shown) => IsUnmasked = !shown;

    public void OpenBattleView(Action onShown) => onShown();

    public void OpenSkillChooseView(bool isInitialPick)
    {
        // Takes the first element of each offer as its card id, keeping the order, so that card 1
        // is the first entry.
        int[] cards = [.. ChooseBufferManager.TempChooseData.Select(offer => offer[0])];
        // Two cards may be taken only at the initial pick, and only if the battle grants it.
        foreach (int card in choose(new Offer(cards, isInitialPick && BattleTempData.battleTempData.IsSkillMultipleChoice)))
            ChooseBufferManager.Instance.DoChoose(card);
        WorldManager.Instance.Resume();
    }

    public void OpenRandomSkillView(uint rewardNumber)
    {
        BossReward.Grant(rewardNumber);
        WorldManager.Instance.Resume();
    }

    public void OpenTowerEnemyView() => WorldManager.Instance.Resume();

    /// <summary>
    /// A dialogue is ended by a resume command, where the other views call Resume.
    /// </summary>
    public void OpenDialogueView(int firstLineID) => WorldManager.Instance.HandleF(WorldManager.ResumeCommand);

    public void ReportResult(string json) =>
        Result = Result == null ? json : throw new InvalidOperationException("The battle reports a second result.");

    public void CloseBattleViews() { }

    public void ShowTextTips(string text) { }

    public void InitHudNumbers() { }

    public void ClearHudNumbers() { }

    public void AddHudNumber(Vector3 position, HUDNumberRenderType type, int number, bool showHead) { }
}
