/*
 * Lets battle code reach the user interface through IBattleShell without naming the concrete
 * views. Startup puts an instance in BattleShell.Current, and the methods here forward to the UI
 * manager, the damage-number classes or the socket manager. It keeps no state of its own: the
 * managers are looked up at each call.
 */
namespace Wallkeepers.App;

/// <summary>Answers the battle with the game's views, damage numbers and scripts.</summary>
public sealed class AppBattleShell : IBattleShell
{
    public Transform MainCanvas => Views.Trans_Main;

    /// <summary>
    /// The App qualifier is needed: inside this class a plain BattleView.Instance would bind to
    /// this property instead of the view class.
    /// </summary>
    public IBattleView? BattleView => App.BattleView.Instance;

    private static UIManager Views => UIManager.Instance;

    public void SetMask(bool shown) => Views.SetMask(shown);

    public void OpenBattleView(Action onShown) => Views.OpenView<BattleView>(null, onShown);

    public void OpenSkillChooseView(bool isInitialPick) => Views.OpenView<SkillChooseView>(isInitialPick);

    public void OpenRandomSkillView(uint rewardNumber) => Views.OpenView<RandomSkillView>(rewardNumber);

    public void OpenTowerEnemyView() => Views.OpenView<TowerEnemyView>();

    public void OpenDialogueView(int firstLineID) => Views.OpenView<DialogueView>(firstLineID);

    public void CloseBattleViews()
    {
        // As the game quits, the views may have gone before the battle.
        if (UIManager.Existing is not { } views)
            return;
        // Goes through the checked local, not Views, so that the null test above covers these
        // calls.
        views.CloseView<BattleView>();
        views.CloseView<BattlePauseView>();
        views.CloseView<EnemyTipsView>(isForce: true);
        views.CloseView<SkillChooseView>(isForce: true);
        views.CloseView<TowerEnemyView>(isForce: true);
    }

    public void ShowTextTips(string text) => Views.ShowTextTips(text);

    public void InitHudNumbers() => HUDManager.Instance.Init();

    public void ClearHudNumbers() => HUDManager.Instance.Clear();

    /// <summary>
    /// Adding goes to HUDNumberRender, while setting up and clearing go through HUDManager.
    /// </summary>
    public void AddHudNumber(Vector3 position, HUDNumberRenderType type, int number, bool showHead) =>
        HUDNumberRender.Instance.AddHudNumber(position, type, number, showHead);

    public void ReportResult(string json) => WSManager.BR(json);
}
