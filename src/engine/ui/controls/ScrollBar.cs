namespace Engine.UI;

/// <summary>An upright bar whose value is 1 at the top and 0 at the bottom. Its handle hides when nothing scrolls.</summary>
public sealed class ScrollBar : RangeControl
{
    private const float ShortestHandle = 0.1f;

    private float handleShare = 1;
    private float grip;

    /// <summary>The handle is held where it was pressed; a press beside it takes it by the middle.</summary>
    public override void OnPointerDown(PointerEvent pointer)
    {
        grip = ShareOf(Track, pointer.Position).Y - Value * (1 - handleShare);
        if (grip < 0 || grip > handleShare)
            grip = handleShare / 2;
        base.OnPointerDown(pointer);
    }

    internal void Show(float value, float visibleShare)
    {
        handleShare = Math.Clamp(visibleShare, ShortestHandle, 1);
        SetQuietly(value);
    }

    private protected override float ValueAt(Vector2 shareOfTrack) =>
        handleShare < 1 ? (shareOfTrack.Y - grip) / (1 - handleShare) : Value;

    private protected override void ShowValue()
    {
        if (Handle is null)
            return;
        Handle.SceneObject.Active = handleShare < 1;
        Handle.AnchorMin = new Vector2(0, Value * (1 - handleShare));
        Handle.AnchorMax = new Vector2(1, Handle.AnchorMin.Y + handleShare);
    }
}
