using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Offers to go on or to retreat, and presents the battle's enemies.</summary>
public sealed class BattlePauseView : BattleViewBase
{
    /// <summary>"Weak to: ". The names of the damage kinds follow it, from 1.</summary>
    private const int WeaknessText = 800;

    /// <summary>The script's progress runs from a quarter at the start to full after five minutes.</summary>
    private const float ProgressHeadStart = 100;
    private const float ProgressSpan = 400;

    public string luaScript = "";

    private LuaComponentAdapter? luaAdapter;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        // On every showing, since the tower's enemies change from floor to floor.
        SetEnemyIcon();
        luaAdapter?.Action("OnShow", MathF.Min(1, (Battle.BattleTime + ProgressHeadStart) / ProgressSpan), Battle.LevelID);
    }

    /// <summary>For a template whose enemy tips show only while the pointer is down.</summary>
    public void OnPointerUpHandler() => UIManager.Instance.CloseView<EnemyTipsView>();

    protected override void OnCreated()
    {
        OnClick("Root/Btn_go", OnClick_Go);
        OnClick("Root/Btn_home", OnClick_Home);
        foreach (int slot in Enumerable.Range(1, EnemySlots))
            OnClick($"Root/enemy{slot}", () => UIManager.Instance.OpenView<EnemyTipsView>(Battle.EnemyIDs[slot - 1]));
        luaAdapter = LuaComponentAdapter.Start(luaScript, this);
    }

    private static string WeaknessesOf(Enemy enemy) => enemy.Restraint.Count == 0 ? ""
        : LocalizationManager.GetText(WeaknessText)
            + string.Join('/', enemy.Restraint.Select(entry => LocalizationManager.GetText(WeaknessText + entry.array[0])));

    private void SetEnemyIcon()
    {
        for (int index = 1; index <= EnemySlots; index++)
        {
            var (slot, enemy) = (Transform.Require($"Root/enemy{index}"), EnemyIn(index));
            slot.SetActive(enemy != null);
            if (enemy == null)
                continue;
            slot.Require<UI_RawImage>("icon").LoadIcon(PortraitOf(enemy));
            slot.Require<Text>("text").Value = WeaknessesOf(enemy);
        }
    }

    private void OnClick_Go()
    {
        OnHide();
        WorldManager.Instance.Resume();
    }

    /// <summary>The battle's next step sees the mark and ends it as a retreat.</summary>
    private void OnClick_Home()
    {
        SystemBattleUI.retreat = true;
        Battle.BattleState = BattleState.Wait;
        OnClick_Go();
    }
}
