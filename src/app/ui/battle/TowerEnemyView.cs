/*
 * Shows up to three enemies and the buff cards, then counts down from 5 and closes. OnShow fills
 * the cards and enables the frame updates; OnFrame lowers the count, and both its end and the
 * button lead to OnClicked_OK, which resumes the battle.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Presents a tower floor's buffs and enemies, and resumes the battle by itself after a count-down.</summary>
public sealed class TowerEnemyView : BattleViewBase
{
    private const int CountFrom = 5;
    private const int FramesPerCount = 45;
    private const float OpeningSeconds = 0.2f;

    private Transform root = null!;
    private ItemTowerUp[] items = [];
    private Text Txt_cd = null!;

    /// <summary>The count shown, and the frames for which it has been.</summary>
    private int cd, dt;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        // Grows from the zero scale that OnCreated and OnClicked_OK leave, on unscaled time so
        // that a stopped clock does not hold it up.
        root.TweenScale(1, OpeningSeconds).SetUnscaled();
        for (int i = 0; i < items.Length; i++)
            items[i].SetData(TowerUtility.wordIDs.ElementAtOrDefault(i));
        for (int slot = 1; slot <= EnemySlots; slot++)
        {
            var enemy = EnemyIn(slot);
            root.Require($"enemy{slot}").SetActive(enemy != null);
            if (enemy != null)
                root.Require<UI_RawImage>($"enemy{slot}/icon").LoadIcon(PortraitOf(enemy));
        }
        ShowCount(CountFrom);
        Enabled = true;
    }

    protected override void OnCreated()
    {
        root = Transform.Require("Tra_Root");
        root.LocalScale = Vector3.Zero;
        OnClick("Tra_Root/Btn_ok", OnClicked_OK);
        Txt_cd = root.Require<Text>("Btn_ok/Txt_cd");
        items = [.. Enumerable.Range(1, 3).Select(card => root.Require<ItemTowerUp>($"Tra_item{card}"))];
    }

    /// <summary>
    /// Each count lasts 45 frames, so 5 * 45 = 225 frames pass before the view closes by itself.
    /// </summary>
    protected override void OnFrame()
    {
        if (++dt < FramesPerCount)
            return;
        ShowCount(cd - 1);
        if (cd == 0)
            OnClicked_OK();
    }

    /// <summary>
    /// Setting a count also restarts its frames, so a view shown again begins a full count.
    /// </summary>
    private void ShowCount(int count) => (cd, dt, Txt_cd.Value) = (count, 0, $"({count})");

    private void OnClicked_OK()
    {
        Enabled = false;
        // An opening tween still running would go on writing the scale after the reset below.
        Tweens.Kill(root);
        root.LocalScale = Vector3.Zero;
        WorldManager.Instance.Resume();
        OnHide();
    }
}
