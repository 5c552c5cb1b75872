namespace Engine.UI;

/// <summary>
/// The transform of an interface element: a rectangle tied to its parent's by two anchors, each a share of the parent's
/// size from its bottom left corner.
/// </summary>
public sealed class AnchoredRect : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point about which the rectangle turns and scales, as a share of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's offset from its place between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the span of its anchors: the plain size where they coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The resulting size. Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => AnchorSpan + sizeDelta;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in its own coordinates, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The bottom left corner's offset from the lower anchor. Setting it moves that corner alone.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top right corner's offset from the upper anchor. Setting it moves that corner alone.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    public override Vector3 LocalPosition
    {
        get => new(AnchorPoint + anchoredPosition, base.LocalPosition.Z);
        set
        {
            base.LocalPosition = new Vector3(0, 0, value.Z);
            AnchoredPosition = value.AsVector2() - AnchorPoint;
        }
    }

    private Rect ParentRect => Parent is AnchoredRect parent ? parent.Rect : default;

    private Vector2 AnchorSpan => anchorMin == anchorMax ? default : ParentRect.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint
    {
        get
        {
            var outer = ParentRect;
            return outer.Min + (outer.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        }
    }

    internal override void CopyPlacement(Transform other)
    {
        base.CopyPlacement(other);
        if (other is not AnchoredRect rect)
            return;
        (AnchorMin, AnchorMax, Pivot) = (rect.anchorMin, rect.anchorMax, rect.pivot);
        (AnchoredPosition, SizeDelta) = (rect.anchoredPosition, rect.sizeDelta);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (sizeDelta * pivot);
    }
}
