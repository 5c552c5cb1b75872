namespace Engine.UI;

/// <summary>A value shown from left to right by a filling image and a handle; either may be absent.</summary>
public sealed class Slider : RangeControl
{
    public Image? Fill { get; set; }

    private protected override float ValueAt(Vector2 shareOfTrack) => shareOfTrack.X;

    private protected override void ShowValue()
    {
        Fill?.FillAmount = Value;
        if (Handle is not null)
            Handle.AnchorMin = Handle.AnchorMax = Handle.AnchorMin with { X = Value };
    }
}
