namespace Wallkeepers.App;

/// <summary>The roulette after a boss. The upgrades are granted as it opens; the wheel only reveals them, one by one.</summary>
public sealed class RandomSkillView : BattleViewBase
{
    private const int MostCards = 4;
    private const float CardPitch = 160;
    private const float CardHeight = 300;

    /// <summary>The wheel keeps its own time, by frames, since the battle's stands still.</summary>
    private const float SecondsPerFrame = 0.016f;
    private const float DegreesPerFrame = 12;
    private const float SecondsBetweenReveals = 1;
    private const float HoldSeconds = 0.16f;
    private const float AutoCloseSeconds = 0.8f;

    /// <summary>The wheel's angle runs from here once round, clockwise.</summary>
    private const float FirstAngle = -24;

    /// <summary>The angle below which the wheel points at a slot, and where the highlight then stands.</summary>
    private static readonly (float Below, int Slot, float Highlight)[] sectors =
        [(-340, 1, 0), (-296, 0, -314), (-250, 7, -270), (-204, 6, -225), (-160, 5, -180), (-116, 4, -136),
            (-70, 3, -92), (-24, 2, -46)];

    private Transform root = null!;
    private ItemSkillChoose[] items = [];

    /// <summary>The highlight on the slot, and the turning wheel.</summary>
    private Transform Trans_1 = null!, Trans_2 = null!;

    /// <summary>The offer in each slot, and the slots that are won but not yet revealed.</summary>
    private int[] datas = [];
    private List<int> indexs = [];
    private int showCnt;
    private float rot, dt;
    private bool isHolding;

    /// <param name="data">Which boss reward of the battle this is, from 1.</param>
    public override void OnShow(object? data)
    {
        var reward = BossReward.Grant(Convert.ToUInt32(data));
        (datas, indexs) = (reward.Wheel, reward.WonSlots);
        if (indexs.Count == 0)
        {
            OnClick_Ok();
            return;
        }
        base.OnShow(data);
        foreach (var (slot, id) in datas.Index())
            root.Require<UI_RawImage>($"Tra_icon{slot + 1}/Tex_icon")
                .LoadIcon(ItemSkillChoose.IconOf(GameConfigManager.GetConfig<SkillRandom>(id)!));
    }

    protected override void OnCreated()
    {
        root = Transform.Require("Tra_Root");
        (Trans_1, Trans_2) = (root.Require(nameof(Trans_1)), root.Require(nameof(Trans_2)));
        items = [.. Enumerable.Range(1, MostCards).Select(card => root.Require<ItemSkillChoose>($"Tra_item{card}"))];
        foreach (var item in items)
            item.SceneObject.Active = false;
        OnClick("Tra_Root/Btn_skip", OnClick_Skip);
        OnClick("Tra_Root/Btn_ok", OnClick_Ok);
    }

    protected override void OnFrame()
    {
        dt += SecondsPerFrame;
        if (isHolding)
        {
            if (dt > HoldSeconds)
                (dt, isHolding) = (0, false);
            return;
        }

        int slot = Turn();
        if (dt <= SecondsBetweenReveals || !indexs.Remove(slot))
            return;
        ShowItem(slot);
        (dt, isHolding) = (0, true);
        if (indexs.Count > 0)
            return;
        StopWheel();
        if (Battle.IsAutoFight)
            Tweens.After(AutoCloseSeconds, OnClick_Ok).SetUnscaled().SetTarget(this);
    }

    /// <returns>The slot that the wheel now points at.</returns>
    private int Turn()
    {
        Trans_2.LocalAngle = rot -= DegreesPerFrame;
        int sector = Array.FindIndex(sectors, sector => rot < sector.Below);
        if (rot <= FirstAngle - 360)
            rot = FirstAngle;
        if (sector < 0)
            return 0;
        Trans_1.LocalAngle = sectors[sector].Highlight;
        return sectors[sector].Slot;
    }

    private void ShowItem(int slot)
    {
        items[showCnt].SceneObject.Active = true;
        items[showCnt++].SetData(datas[slot], select: false);
        for (int i = 0; i < showCnt; i++)
            items[i].Transform.LocalPosition = new Vector3(CardPitch * (i - ((showCnt - 1) / 2f)), CardHeight, 0);
    }

    private void StopWheel()
    {
        Enabled = false;
        root.Require("Btn_skip").SetActive(false);
        root.Require("Btn_ok").SetActive(true);
    }

    private void OnClick_Skip()
    {
        indexs.ForEach(ShowItem);
        indexs.Clear();
        StopWheel();
    }

    private void OnClick_Ok()
    {
        WorldManager.Instance.Resume();
        OnCloseClick();
    }
}
