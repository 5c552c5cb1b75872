namespace Engine.UI;

/// <summary>Puts children side by side at their own sizes: a row from the left, or a column from the top.</summary>
public sealed class StackLayout : LayoutGroup
{
    public bool Vertical { get; set; }

    public float Spacing { get; set; }

    /// <summary>Makes every child as wide as the column, or as tall as the row.</summary>
    public bool Stretch { get; set; }

    private protected override Vector2 SizeFor(AnchoredRect child) =>
        !Stretch ? child.Size : Vertical ? child.Size with { X = Inside.Width } : child.Size with { Y = Inside.Height };

    private protected override Vector2 Measure(List<AnchoredRect> children)
    {
        Vector2 sum = new(Spacing * Math.Max(children.Count - 1, 0)), largest = default;
        foreach (var child in children)
        {
            sum += child.Size;
            largest = Vector2.Max(largest, child.Size);
        }
        return Vertical ? new Vector2(largest.X, sum.Y) : new Vector2(sum.X, largest.Y);
    }

    private protected override void Place(List<AnchoredRect> children, Rect block)
    {
        float along = 0;
        foreach (var child in children)
        {
            var aligned = block.Min + (block.Size - child.Size) * Align;
            PutTopLeft(child, Vertical ? new(aligned.X, block.Max.Y - along) : new(block.X + along, aligned.Y + child.Size.Y));
            along += (Vertical ? child.Size.Y : child.Size.X) + Spacing;
        }
    }
}
