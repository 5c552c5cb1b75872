/*
 * Measures the whole block of cells, which the base class aligns within the padding and hands back
 * to be filled.
 */
namespace Engine.UI;

/// <summary>Puts children in cells of one size, in reading order.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(96);

    public Vector2 Spacing { get; set; }

    public int Columns
    {
        get;
        set => field = Math.Max(value, 1);
    } = 1;

    private protected override Vector2 SizeFor(AnchoredRect child) => CellSize;

    private protected override Vector2 Measure(List<AnchoredRect> children)
    {
        // Rows round up: 7 children in 3 columns give (7 + 2) / 3 = 3.
        var cells = new Vector2(Math.Min(children.Count, Columns), (children.Count + Columns - 1) / Columns);
        // No spacing follows the last cell; without children that subtraction alone would go
        // negative.
        return Vector2.Max(cells * (CellSize + Spacing) - Spacing, Vector2.Zero);
    }

    private protected override void Place(List<AnchoredRect> children, Rect block)
    {
        // Y grows upwards, so rows count down: index 4 of 3 columns lands one step right, one
        // below.
        for (int i = 0; i < children.Count; i++)
            PutTopLeft(
                children[i], new Vector2(block.X, block.Max.Y) + new Vector2(i % Columns, -(i / Columns)) * (CellSize + Spacing));
    }
}
