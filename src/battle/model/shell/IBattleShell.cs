namespace Wallkeepers.Battle;

/// <summary>
/// Everything that a battle needs of the application around it. The game implements it with its views and scripts;
/// the simulator answers for the player instead.
/// </summary>
public interface IBattleShell
{
    /// <summary>The main interface canvas, on which the generals' cool-down bars and talk bubbles hang.</summary>
    Transform MainCanvas { get; }

    /// <summary>The open battle view, or null.</summary>
    IBattleView? BattleView { get; }

    /// <summary>Shows or hides the loading mask.</summary>
    void SetMask(bool shown);

    void OpenBattleView(Action onShown);

    /// <summary>Shows the three current offers over the paused battle; applies the chosen one, then resumes.</summary>
    void OpenSkillChooseView(bool isInitialPick);

    /// <summary>Shows a boss reward over the paused battle, then resumes.</summary>
    /// <param name="rewardNumber">Which reward of this battle it is, from 1.</param>
    void OpenRandomSkillView(uint rewardNumber);

    /// <summary>Shows the tower floor's buffs and enemies over the paused battle, then resumes.</summary>
    void OpenTowerEnemyView();

    /// <summary>Plays a dialogue over the paused battle, then hands its last line's command to the world manager.</summary>
    void OpenDialogueView(int firstLineID);

    /// <summary>Closes the battle and pause views, and (without animation) the enemy-tips, offer and tower views.</summary>
    void CloseBattleViews();

    void ShowTextTips(string text);

    /// <summary>Prepares the floating numbers for a battle.</summary>
    void InitHudNumbers();

    void ClearHudNumbers();

    /// <summary>Shows one floating number at a world position.</summary>
    void AddHudNumber(Vector3 position, HUDNumberRenderType type, int number, bool showHead);

    /// <summary>Hands the battle-result JSON to whoever started the battle.</summary>
    void ReportResult(string json);
}
