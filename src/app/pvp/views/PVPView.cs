/*
 * Keeps the health of both sides, draws it, and calls for the result when a side runs out, unless
 * that is the own side in a fight it is to win. A fighter's hit goes to PVPManager.UpdateHp, which
 * passes it on to this view while the fight lasts; the view then takes it off, redraws both bars
 * and plays a sound. OnReady copies the starting health from PVPManager, so the fight's data must
 * be set before the view opens.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>What lies over a staged fight: both sides' health, which it also keeps, the clock and one button.</summary>
public sealed class PVPView : ViewBase
{
    private const string SelfPanel = "Info/Trans_self";
    private const string RivalPanel = "Info/Trans_Rival";
    private const string OwnHitSound = "sfx_duel_strike";
    private const string RivalHitSound = "sfx_duel_struck";

    /// <summary>A hit differs from its side's base hit by less than this, or by just this much downwards.</summary>
    private const int HitSpread = 10;

    /// <summary>
    /// Unlike the other controls it is not looked up in OnCreated, yet OnFrame writes to it, so it
    /// must be set by the first frame.
    /// </summary>
    [TemplateValue]
    private Text Txt_battleTime = null!;
    private Text Txt_selfHp = null!, Txt_rivalHp = null!;
    private Slider Slider_selfHp = null!, Slider_rivalHp = null!;
    private UI_Button battleButton = null!;
    private int selfMaxHpValue, rivalMaxHpValue;

    /// <summary>Seconds on the clock.</summary>
    private float t;

    static PVPView() => Application.OnShutdown(() => Instance = null);

    /// <summary>The view created last.</summary>
    public static PVPView? Instance { get; private set; }

    public int selfHpValue { get; private set; }

    public int rivalHpValue { get; private set; }

    private static PVPManager Fight => PVPManager.Instance;

    /// <param name="selfAtk">Whether the own side deals the hit.</param>
    public void UpdateHp(bool selfAtk)
    {
        // With a base hit of 100 this gives hits from 90 to 109.
        int spread = Rng.Range(-HitSpread, HitSpread);
        if (selfAtk)
            HitRival(Fight.damage_S + spread);
        else
            HitSelf(Fight.damage_R + spread);
        ShowHealth();
        SoundManager.Instance.PlayUISound(selfAtk ? OwnHitSound : RivalHitSound);
    }

    /// <summary>
    /// Leaves the health bars as they stand; the result view goes by isWin, not by the health left.
    /// </summary>
    public void OnClick_Skip() => Fight.ShowResult();

    public void OnClick_Battle()
    {
        battleButton.SceneObject.Active = false;
        Fight.StartBattle();
    }

    public void SetUI()
    {
        Transform.Require<Text>($"{SelfPanel}/Txt_zhanli").Value = $"{Fight.tempA_S.zhanli}";
        Transform.Require<Text>($"{RivalPanel}/Txt_zhanli").Value = $"{Fight.tempA_R.zhanli}";
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
        (Slider_selfHp, Txt_selfHp) = HealthBarOf(SelfPanel);
        (Slider_rivalHp, Txt_rivalHp) = HealthBarOf(RivalPanel);
        Transform info = Transform.Require("Info");
        // Moves the panel down by the safe area's height, and sets its X and Z to 0 whatever the
        // template had.
        info.LocalPosition = new Vector3(0, info.LocalPosition.Y - GameConstGlobal.SafeAreaY, 0);
        Offer("Btn_skip", OnClick_Skip, isOffered: !Fight.isDemo);
        battleButton = Offer("Btn_battle", OnClick_Battle, isOffered: Fight.isDemo);
        // Locked until OnFrame finds that both rows have lined up, since a duel needs generals
        // that know their side and place.
        battleButton.Interactable = false;
    }

    protected override void OnReady()
    {
        selfHpValue = selfMaxHpValue = Fight.tempA_S.hp;
        rivalHpValue = rivalMaxHpValue = Fight.tempA_R.hp;
        LuaUtils.LoadAvatar(Transform.Require($"{SelfPanel}/mask/raw_icon"), Fight.tempA_S.avatar);
        LuaUtils.LoadAvatar(Transform.Require($"{RivalPanel}/mask/raw_icon"), Fight.tempA_R.avatar);
        ShowHealth();
        SetUI();
    }

    protected override void OnFrame()
    {
        t += Clock.Delta;
        Txt_battleTime.Value = Utility.Second2MS((int)t);
        // Once unlocked, the button is not checked again. In a normal fight AreRowsReady stays
        // false, and the button is hidden anyway.
        if (!battleButton.Interactable)
            battleButton.Interactable = Fight.AreRowsReady;
    }

    /// <summary>
    /// The cast keeps the fraction, so 30 of 120 gives 0.25 rather than 0; a maximum of 0 gives an
    /// empty bar instead of a division by zero.
    /// </summary>
    private static float ShareOf(int health, int maximum) => maximum == 0 ? 0 : health / (float)maximum;

    private static void ShowNumber(int hit, bool overSelf)
    {
        // A small base hit with a negative spread can come to zero or less, and then no number
        // floats up.
        if (hit <= 0)
            return;
        var type = overSelf ? HUDNumberRenderType.HUD_SHOW_CT_ATTACKED : HUDNumberRenderType.HUD_SHOW_CT_ATTACK;
        HUDNumberRender.Instance.AddHudNumber(PVPManager.MarkOf(overSelf) + Vector3.UnitY, type, hit, bShowHead: overSelf);
    }

    private void HitRival(int hit)
    {
        rivalHpValue = Math.Max(rivalHpValue - hit, 0);
        // ShowResult sets IsOver, which makes PVPManager drop later hits. This call still runs on,
        // so the last blow gets its number, and UpdateHp draws the empty bar.
        if (rivalHpValue == 0)
            Fight.ShowResult();
        ShowNumber(hit, overSelf: false);
    }

    private void HitSelf(int hit)
    {
        selfHpValue = Math.Max(selfHpValue - hit, 0);
        // For example, a hit of 95 on 80 health gives 0, which becomes 190 here; the bar rises and
        // the fight goes on until the rival falls or the player skips.
        if (selfHpValue == 0 && Fight.isWin)
        {
            // The side that is to win never falls: the blow goes unseen, and leaves it enough for one more.
            selfHpValue = 2 * hit;
            return;
        }
        if (selfHpValue == 0)
            Fight.ShowResult();
        ShowNumber(hit, overSelf: true);
    }

    private void ShowHealth()
    {
        (Txt_selfHp.Value, Slider_selfHp.Value) = ($"{selfHpValue}", ShareOf(selfHpValue, selfMaxHpValue));
        (Txt_rivalHp.Value, Slider_rivalHp.Value) = ($"{rivalHpValue}", ShareOf(rivalHpValue, rivalMaxHpValue));
    }

    private (Slider, Text) HealthBarOf(string panel) =>
        (Transform.Require<Slider>($"{panel}/HpBar"), Transform.Require<Text>($"{panel}/HpBar/Txt_hp"));

    private UI_Button Offer(string path, Action onClick, bool isOffered)
    {
        UI_Button button = Transform.Require<UI_Button>(path);
        button.AddListener(onClick);
        button.SceneObject.Active = isOffered;
        return button;
    }
}
