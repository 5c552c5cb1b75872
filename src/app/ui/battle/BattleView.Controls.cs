/*
 * Handles the display's pause, speed and auto-fight buttons, the column of holy weapon slots and
 * the tower's buff buttons. OnReady in the other half of the class calls SetButtons, SetTower and
 * then SetWeapons once per holy weapon, after OnCreated has found the transforms they use. Clicks
 * change the battle, the clock or the preferences first, and then the icons are set again from the
 * new state. SetWeapons fills cds, through which UpdateWeapons later finds a weapon's mask.
 */
using Engine.UI;

namespace Wallkeepers.App;

// The buttons, the holy weapons' slots and the tower's buffs.
public sealed partial class BattleView
{
    private const int AutoOnText = 666108;
    private const int AutoOffText = 666050;
    private const int AutoLockedText = 514;
    private const float WeaponSlotPitch = 44;

    public UI_Button Btn_pause = null!, Btn_speed = null!, Btn_auto = null!;

    /// <summary>The cool-down masks, by holy weapon.</summary>
    private readonly Dictionary<int, Image> cds = [];
    private Transform Trans_tower = null!;

    /// <summary>The first weapon slot, of which the others are copies.</summary>
    private Transform Trans_w0 = null!;

    /// <summary>How many weapon slots have been placed.</summary>
    private int _ccc;

    /// <summary>The speed shown: 1, or anything else for 2.</summary>
    private int timeScale;

    /// <summary>
    /// The mask covers what is still to wait: a p of 0.25 leaves it 0.75 full. A weapon without a
    /// skill has no entry in cds, and the call then does nothing.
    /// </summary>
    public void UpdateWeapons(int index, float p) => cds.GetValueOrDefault(index)?.FillAmount = 1 - p;

    private static void OnClick_Pause()
    {
        // Paused for another view that is still loading: resuming from here would leave that one open over a running battle.
        if (WorldManager.Instance.RunState)
            return;
        WorldManager.Instance.Pause(over: false);
        UIManager.Instance.OpenView<BattlePauseView>();
    }

    private void SetButtons()
    {
        Btn_pause.AddListener(OnClick_Pause);
        Btn_speed.AddListener(OnClick_Speed);
        Btn_auto.AddListener(OnClick_Auto);
        // Only the icons follow from the stored speed here; the clock is first set from this class
        // by a click.
        timeScale = Preferences.GetInt(BattleSession.SpeedKey);
        SetSpeedIcons();
    }

    private void OnClick_Speed()
    {
        // From 1 the speed goes to 2, and from any other value back to 1. The chained assignment
        // gives the field, the global scale and the clock the same value, which is then stored.
        Clock.Scale = GameConstGlobal.TimeScale = timeScale = timeScale == 1 ? 2 : 1;
        Preferences.SetInt(BattleSession.SpeedKey, timeScale);
        SetSpeedIcons();
    }

    private void SetSpeedIcons()
    {
        Btn_speed.Transform.Require("icon1").SetActive(timeScale == 1);
        Btn_speed.Transform.Require("icon2").SetActive(timeScale != 1);
    }

    private void OnClick_Auto()
    {
        if (!Battle.IsOpenAutoFight)
        {
            UIManager.Instance.ShowTextTips(LocalizationManager.GetText(AutoLockedText));
            return;
        }
        Battle.IsAutoFight = !Battle.IsAutoFight;
        SetAutoUI();
    }

    private void SetAutoUI()
    {
        Btn_auto.Transform.Require("icon").SetActive(Battle.IsAutoFight);
        Btn_auto.Transform.Require<Text>("text").Value =
            LocalizationManager.GetText(Battle.IsAutoFight ? AutoOnText : AutoOffText);
    }

    private void SetTower()
    {
        Trans_tower.SetActive(Battle.IsTower);
        if (!Battle.IsTower)
            return;
        var Trans_desc = Trans_tower.Require("Trans_desc");
        Trans_desc.SetActive(false);
        // The description closes on a click on itself; the buff buttons below open it again with
        // their own text.
        Trans_desc.SceneObject.Require<UI_Button>().AddListener(() => Trans_desc.SetActive(false));
        foreach (var (index, wordID) in TowerUtility.wordIDs.Index())
        {
            // The buttons are named from 1 and the list counts from 0, so the first buff belongs
            // to "btn_1". Each word in the list needs its button in the template.
            var button = Trans_tower.Require<UI_Button>($"btn_{index + 1}");
            if (GameConfigManager.GetConfig<Words>(wordID) is { } buff)
                button.SceneObject.Require<UI_RawImage>().LoadIcon(ItemTowerUp.IconOf(buff));
            button.AddListener(() =>
            {
                Trans_desc.SceneObject.Require<ItemTowerUp>().SetData(wordID);
                Trans_desc.SetActive(true);
            });
        }
    }

    private void SetWeapons(int holyID, string file, string bg, bool isSkill)
    {
        // The first call uses the template slot itself, and later calls copy it.
        var slot = _ccc == 0 ? Trans_w0 : Trans_w0.SceneObject.Copy(Transform).Transform;
        // The offset uses the count before it is raised: the first slot stays where it is, the
        // third lies 2 * 44 = 88 lower.
        slot.LocalPosition = Trans_w0.LocalPosition - new Vector3(0, WeaponSlotPitch * _ccc++, 0);
        slot.SetActive(true);
        slot.Require<UI_RawImage>("icon").LoadIcon(file);
        slot.Require<UI_RawImage>("bg").LoadIcon(bg);
        // Copies are taken from a first slot that is already filled in, so the mask must be set
        // either way, not just switched on.
        slot.Require("mask").SetActive(isSkill);
        if (isSkill)
            cds[holyID] = slot.Require<Image>("mask");
    }
}
