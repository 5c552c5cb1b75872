namespace Engine.UI;

/// <summary>Arranges the active children of its object, in their order.</summary>
public abstract class LayoutGroup : Element, IContentSize
{
    private readonly List<AnchoredRect> members = [];

    /// <summary>The room kept free at the left and right, and at the top and bottom.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Where the children sit when they leave room: (0, 0) is the bottom left, (1, 1) the top right.</summary>
    public Vector2 Align { get; set; } = new(0.5f);

    public float PreferredWidth => Measure(Members()).X + 2 * Padding.X;

    public float PreferredHeight => Measure(Members()).Y + 2 * Padding.Y;

    private protected Rect Inside => new(Rect.Rect.Min + Padding, Rect.Size - 2 * Padding);

    internal void SizeChildren()
    {
        foreach (var child in Members())
        {
            // Stretching anchors would make a child's size depend on the size that is derived from it.
            child.AnchorMax = child.AnchorMin;
            child.Size = SizeFor(child);
        }
    }

    internal void PlaceChildren()
    {
        var children = Members();
        var size = Measure(children);
        Place(children, new Rect(Inside.Min + (Inside.Size - size) * Align, size));
    }

    private protected static void PutTopLeft(AnchoredRect child, Vector2 corner) =>
        child.LocalPosition = new Vector3(corner + child.Size * (child.Pivot - Vector2.UnitY), 0);

    private protected abstract Vector2 SizeFor(AnchoredRect child);

    private protected abstract Vector2 Measure(List<AnchoredRect> children);

    private protected abstract void Place(List<AnchoredRect> children, Rect block);

    private List<AnchoredRect> Members()
    {
        members.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.Children[i] is AnchoredRect child && Canvas.Includes(child))
                members.Add(child);
        }
        return members;
    }
}
