/*
 * Shows the outcome, name, avatar and new score that PVPManager holds for the fight, so a fight
 * must have been staged first. OnShow fills both cards and only then passes the award to the
 * script. The back button tears the whole fight down.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The outcome of a staged fight, and the way out of it. Its data, which goes to its script, is the award.</summary>
public sealed class PVPResultView : ViewBase
{
    private const string LossFormat = "{0}<color=#D55C5C>({1})</color>";
    private const string GainFormat = "{0}<color=#86C38A>(+{1})</color>";

    public string luaScript = "";

    private LuaComponentAdapter? luaAdapter;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        SetUI();
        luaAdapter?.OnShow(data);
    }

    public void OnClick_Back()
    {
        // The script hears of the click first, because ClosePVP closes this view along with the
        // fight.
        luaAdapter?.Action(nameof(OnClick_Back));
        PVPManager.Instance.ClosePVP();
    }

    public void SetUI()
    {
        PVPManager fight = PVPManager.Instance;
        Transform.Require("Root/tra_win").SetActive(fight.isWin);
        Transform.Require("Root/tra_lose").SetActive(!fight.isWin);
        ShowSide(Transform.Require("Root/tra_self"), fight.tempA_S);
        ShowSide(Transform.Require("Root/tra_rival"), fight.tempA_R);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Transform.Require<UI_Button>("Root/btn_back").AddListener(OnClick_Back);
        luaAdapter = LuaComponentAdapter.Start(luaScript, this);
    }

    protected override void OnDisposed() => luaAdapter?.OnDisposed();

    private static void ShowSide(Transform card, PVPManager.TempA side)
    {
        LuaUtils.LoadAvatar(card.Require("mask/icon"), side.avatar);
        card.Require<Text>("Txt_name").Value = side.name;
        // A negative change brings its own minus sign, so only the gain format adds a sign: a
        // change of -15 gives (-15), and 0 counts as a gain and gives (+0).
        card.Require<Text>("Txt_score").Value = string.Format(side.change < 0 ? LossFormat : GainFormat, side.score, side.change);
    }
}
