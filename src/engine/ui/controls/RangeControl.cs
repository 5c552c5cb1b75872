namespace Engine.UI;

/// <summary>A control that holds a value from 0 to 1, set by pressing or dragging along it.</summary>
public abstract class RangeControl : Control, IDragHandler
{
    private float value;

    /// <summary>Raised for every change, the player's or the code's.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float before = this.value;
            SetQuietly(value);
            if (this.value != before)
                ValueChanged?.Invoke(this.value);
        }
    }

    /// <summary>The part that moves. It travels across its parent.</summary>
    public AnchoredRect? Handle { get; set; }

    private protected AnchoredRect Track => Handle?.Parent as AnchoredRect ?? Rect;

    public void ClearListeners() => ValueChanged = null;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (Interactable)
            Value = ValueAt(ShareOf(Track, pointer.Position));
    }

    public void OnDragEnd(PointerEvent pointer)
    {
    }

    internal void SetQuietly(float wanted)
    {
        value = wanted > 0 ? Math.Min(wanted, 1) : 0;
        ShowValue();
    }

    protected override void OnCreated() => ShowValue();

    private protected abstract float ValueAt(Vector2 shareOfTrack);

    private protected abstract void ShowValue();
}
