/*
 * Shows a running battle's time, wave, level, damage, experience and wall health. OnCreated finds
 * the parts and publishes Instance, OnShow sets the auto-fight label, and OnReady writes the
 * opening figures and builds the buttons, tower buffs and weapon slots. The battle's updates go
 * through Changed, which compares them with the last value kept in a field, so a repeated figure
 * does not build a new string. Updates may arrive before OnReady, which therefore starts from
 * those fields and not from fixed values.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The head-up display. The battle pushes its figures on every step, and only changes reach the texts.</summary>
public sealed partial class BattleView : BattleViewBase, IBattleView
{
    private const int TowerTitleText = 517;
    private const int HeartBattleTitleText = 518;
    private const int SwordsmanTitleText = 541;
    private const int LevelTitleText = 752;

    /// <summary>Level ids are their mode's multiple of this, plus the level's number.</summary>
    private const int LevelsPerMode = 100_000;

    private const float WarningScale = 1.15f;
    private const float WarningPulseSeconds = 0.2f;
    private const float WarningSecondsPerPulse = 0.3f;

    public Text Txt_battleTime = null!, Txt_wave = null!, Txt_level = null!, Txt_map = null!, Txt_Hp = null!;
    public Image Img_Exp = null!;
    public Slider Slider_Hp = null!;
    public SceneObject? BattleWarning;

    private Text Text_damage = null!;
    /// <summary>
    /// These start at 0, so a first update of 0 counts as no change and writes no text; OnReady
    /// covers the time, level and wave.
    /// </summary>
    private int curWave, curLevel, curHp, LastSecond;
    private long shownDamage;

    /// <summary>
    /// Callers must expect null, both before a view is created and once the last one is no longer
    /// alive.
    /// </summary>
    public static BattleView? Instance { get => field.IsAlive() ? field : null; private set; }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        SetAutoUI();
    }

    public void UpdateBattleTime(int nowSecond)
    {
        if (Changed(ref LastSecond, nowSecond))
            Txt_battleTime.Value = Utility.Second2MS(nowSecond);
    }

    public void SetWave(int wave)
    {
        if (Changed(ref curWave, wave))
            Txt_wave.Value = $"{wave}/{Battle.MaxWave}";
    }

    public void SetLevel(int level)
    {
        if (Changed(ref curLevel, level))
            Txt_level.Value = $"Lv.{level}";
    }

    public void UpdateDamage(long damage)
    {
        if (Changed(ref shownDamage, damage))
            Text_damage.Value = $"{damage}";
    }

    public void SetPlayerExpUI(float fillAmount) => Img_Exp.FillAmount = fillAmount;

    /// <summary>The wall's bar appears with its first wound, and then stays.</summary>
    public void SetHp(HealthData healthData)
    {
        if (healthData.Value < healthData.NowMax)
            Slider_Hp.SceneObject.Active = true;
        if (!Changed(ref curHp, healthData.Value))
            return;
        // Without the cast the division would be between integers, and 30 of 40 would give 0 in
        // place of 0.75.
        Slider_Hp.Value = healthData.Value / (float)healthData.NowMax;
        Txt_Hp.Value = $"{healthData.Value}/{healthData.NowMax}";
    }

    public void SetMap()
    {
        // An ordinary level shows the rest of its id: 100007 % 100000 gives level 7.
        Txt_map.Value = Battle.BattleType switch
        {
            BattleType.Swordsman => LocalizationManager.GetText(SwordsmanTitleText),
            // Not the tower's floor: this battle has none.
            BattleType.HeartBattle => LocalizationManager.GetText(HeartBattleTitleText),
            BattleType.Tower => string.Format(LocalizationManager.GetText(TowerTitleText), Battle.tempDataB.towerLevel),
            _ => string.Format(LocalizationManager.GetText(LevelTitleText), Battle.LevelID % LevelsPerMode),
        };
    }

    public void ShowBattleWarning(float duration)
    {
        // Returns when there is no warning object or when it is already showing, so a second call
        // does not start another tween over the first.
        if (BattleWarning is not { Active: false })
            return;
        BattleWarning.Active = true;
        // The count is cut to a whole number: a duration of 2 gives 2 / 0.3, so 6 pulses.
        BattleWarning.Transform.TweenScale(WarningScale, WarningPulseSeconds)
            .SetLoops((int)(duration / WarningSecondsPerPulse), LoopType.Yoyo).OnComplete(HideBattleWarning);
    }

    public void HideBattleWarning()
    {
        BattleWarning?.Active = false;
        // After an odd number of pulses it would stay large, and the next warning would not pulse.
        BattleWarning?.Transform.LocalScale = Vector3.One;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
        Slider_Hp.SceneObject.Active = false;
        HideBattleWarning();
        KeepClearOfNotch(Transform.Require("Info"));
        // There may be no battle yet when the view is created; the damage figure then stays
        // hidden.
        Transform.Require("Info/Trans_damage").SetActive(Battle?.CountsDamage ?? false);
        Text_damage = Transform.Require<Text>("Info/Trans_damage/txt_damage");
        Trans_tower = Transform.Require("Info/Trans_tower");
        Trans_w0 = Transform.Require("Trans_w0");
        // The slot stays hidden until SetWeapons uses it, so a battle without holy weapons shows
        // none.
        Trans_w0.SetActive(false);
        // This must come before SetWeapons, which places each slot relative to this one, so that
        // the whole column moves with it.
        KeepClearOfNotch(Trans_w0);
    }

    protected override void OnReady()
    {
        SetPlayerExpUI(0);
        // Written directly, because UpdateBattleTime would skip a value equal to LastSecond and
        // leave the template's text.
        Txt_battleTime.Value = Utility.Second2MS(LastSecond);
        // The battle may have sent its figures already, as a resumed one does.
        SetLevel(Math.Max(curLevel, 1));
        // With no wave sent yet, 0 becomes 1 and is written as a change. If wave 3 has already
        // come, 3 is passed again and its text stays.
        SetWave(Math.Max(curWave, 1));
        SetButtons();
        SetMap();
        SetTower();
        foreach (var holy in Battle.Holys)
            SetWeapons(holy.holyID, holy.icon, holy.bg, isSkill: holy.skillID != 0);
    }

    /// <summary>
    /// Stores the new value through the reference even when it is equal, so the caller's field
    /// holds the last figure sent.
    /// </summary>
    private static bool Changed<T>(ref T shown, T value)
        where T : IEquatable<T>
    {
        bool differs = !shown.Equals(value);
        shown = value;
        return differs;
    }

    private static void KeepClearOfNotch(Transform part) => part.LocalPosition -= new Vector3(0, GameConstGlobal.SafeAreaY, 0);
}
