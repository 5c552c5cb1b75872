using Engine.UI;

namespace Wallkeepers.Battle;

/// <summary>
/// A boss's health in ten segments. The current one drains in its own colour over the colour of the next, and a counter
/// says how many are left.
/// </summary>
public sealed class BossHealthBar
{
    public const string Address = "BossHpBar";

    private const int Segments = 10;

    public static readonly Color Color_red = new(0.914f, 0.239f, 0.224f, 1f);
    public static readonly Color Color_yellow = new(1f, 0.682f, 0.208f, 1f);

    private readonly Transform Trans_hpBar;
    private readonly Text Hp_text;
    private readonly Image Bar_bg;
    private readonly Image Bar_red;
    private readonly Image Bar_yellow;

    /// <summary>The health at the top of each segment, after a leading 0.</summary>
    private readonly long[] hpArray = new long[Segments + 1];

    /// <summary>The health that fills one segment.</summary>
    private long hpEach;

    /// <summary>The segment that shows.</summary>
    private int lastIndex;

    /// <param name="widget">A copy of the template at <see cref="Address"/>.</param>
    public BossHealthBar(Transform widget, long hpMax)
    {
        Trans_hpBar = widget;
        Hp_text = widget.Require<Text>("Text");
        Bar_bg = widget.Require<Image>("Bar_bg");
        Bar_red = widget.Require<Image>("Bar_red");
        Bar_yellow = widget.Require<Image>("Bar_yellow");

        // Below the views that share the canvas, and out of sight until the first step places it.
        widget.SiblingIndex = 0;
        widget.LocalPosition = GameConstGlobal.OutScrennPos with { Z = 0f };
        InitHps(hpMax);
    }

    private Image Bar_hp => int.IsOddInteger(lastIndex) ? Bar_red : Bar_yellow;

    public void SetHpBar(long hp)
    {
        int segment = SegmentOf(hp);
        if (segment != lastIndex)
            ShowSegment(segment);
        long left = segment > 0 ? hp - hpArray[segment - 1] : hp;
        Bar_hp.FillAmount = Math.Clamp((float)left / hpEach, 0f, 1f);
    }

    public void MoveTo(Vector3 screenPoint) => Trans_hpBar.Position = screenPoint;

    public void Destroy() => Trans_hpBar.SceneObject.Destroy();

    private void InitHps(long hp)
    {
        for (int i = 1; i < Segments; i++)
            hpArray[i] = i * (hp / Segments);
        hpArray[Segments] = hp;
        // With under ten health the lower segments are empty, and the top one holds all of it.
        hpEach = hp >= Segments ? hp / Segments : Math.Max(hp, 1);
        ShowSegment(Segments);
    }

    private int SegmentOf(long hp)
    {
        for (int i = 0; i <= Segments; i++)
        {
            if (hpArray[i] >= hp)
                return i;
        }
        return 0;
    }

    private void ShowSegment(int segment)
    {
        lastIndex = segment;
        Bar_red.FillAmount = Bar_yellow.FillAmount = 0f;
        Bar_hp.FillAmount = 1f;
        Bar_bg.Color = segment == 1 ? Color.White : Bar_hp == Bar_red ? Color_yellow : Color_red;
        Hp_text.Value = $"x{segment}";
    }
}
