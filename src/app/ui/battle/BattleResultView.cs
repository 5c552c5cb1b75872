/*
 * Ranks the battle's heroes by damage per second and hands the two buttons and the show event to a
 * Lua script. OnCreated starts the script's adapter and registers the cell callback. Each OnShow
 * rebuilds tempList and then sets the table's row count, and UpdateCell reads its row from that
 * list by index.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The end of a battle. The host fills the table of the generals' damage; the view's script does the rest.</summary>
public sealed class BattleResultView : BattleViewBase
{
    private const int FirstLevel = 100001;
    private const int ClosingDialogue = 2000;
    private const int MostHeroes = 6;

    public string luaScript = "";

    private LuaComponentAdapter? luaAdapter;
    private TableView tableView = null!;
    private List<(int HeroID, long Damage, long PerSecond)> tempList = [];

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        SetDamage();
        luaAdapter?.OnShow(data);
        if (Battle.LevelID == FirstLevel)
            UIManager.Instance.OpenView<DialogueView>(ClosingDialogue);
    }

    protected override void OnCreated()
    {
        // The listeners read luaAdapter when clicked, so they can be set before it is assigned
        // below.
        OnClick("Root/btn_sb", () => luaAdapter?.Action("OnClick_Sb"));
        OnClick("Root/btn_qr", () => luaAdapter?.Action("OnClick_Qr"));
        luaAdapter = LuaComponentAdapter.Start(luaScript, this);
        tableView = Transform.Require<TableView>("Root/TableView");
        tableView.OnCellUpdate(UpdateCell);
    }

    private static int SecondsOnField(int heroID)
    {
        int joinFrame = Battle.tempDataB.generalDict.GetValueOrDefault(heroID);
        // With Second at 90 and a join time of 30.2 seconds, the result is 90 - 31 = 59. A hero
        // without an entry counts from frame 0, and the floor of 1 keeps the caller's division
        // from failing.
        return Math.Max(1, Battle.Second - (int)MathF.Ceiling(joinFrame * GameConstGlobal.DeltaTime));
    }

    private void SetDamage()
    {
        var damageDict = Battle.tempDataB.damageDict;
        // A fallen lord keeps his row beside the one who took his place.
        if (damageDict.Count > MostHeroes + Battle.tempDataB.lordIndex)
            Log.Error("!!!!!!!!! damageDict.Count > 6");
        // The division is between integers: 1000 damage in 3 seconds shows as 333.
        tempList = [.. damageDict.Select(hero => (hero.Key, hero.Value, PerSecond: hero.Value / SecondsOnField(hero.Key)))
            .OrderByDescending(row => row.PerSecond)];
        tableView.SetCount(tempList.Count);
    }

    private void UpdateCell(Transform t, int i)
    {
        t.Require<Text>("txt_d").Value = $"{tempList[i].Damage}";
        t.Require<Text>("txt_s").Value = $"{tempList[i].PerSecond}";
        t.Require<UI_RawImage>("icon").LoadIcon($"Hero_{tempList[i].HeroID}");
    }
}
