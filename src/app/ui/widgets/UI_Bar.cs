using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A bar whose full-size child "Mask/Fill" is revealed by a widening mask.</summary>
public sealed class UI_Bar : Element
{
    private Vector2 sizeDelta;
    private AnchoredRect maskRectTransform = null!;

    public void SetBar(float bar) => maskRectTransform.SizeDelta = sizeDelta with { X = sizeDelta.X * Math.Clamp(bar, 0, 1) };

    protected override void OnCreated()
    {
        sizeDelta = Rect.Size;
        maskRectTransform = (AnchoredRect)Transform.Require("Mask");
        maskRectTransform.SizeDelta = ((AnchoredRect)Transform.Require("Mask/Fill")).SizeDelta = sizeDelta;
    }
}
