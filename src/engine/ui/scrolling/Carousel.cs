namespace Engine.UI;

/// <summary>
/// A list whose scroll position is the index of the item in the middle. It does not place its cells: each is told how far
/// along the carousel it is, and poses itself.
/// </summary>
public abstract class Carousel<TItem, TContext> : RecyclingList<TItem, TContext>
    where TContext : new()
{
    private const float Middle = 0.5f;

    /// <summary>The share of the carousel between neighbouring cells.</summary>
    public float CellInterval { get; set; } = 0.2f;

    private protected override float ScrollLimit => Items.Count - 1;

    private protected override (int First, int Last) InView =>
        ((int)MathF.Ceiling(Scroller.Position - Middle / CellInterval),
            (int)MathF.Floor(Scroller.Position + Middle / CellInterval));

    private protected override void Place(ListCell<TItem, TContext> cell)
    {
        float offset = cell.Index - Scroller.Position;
        cell.UpdatePosition(Middle + offset * CellInterval);
        // Cells come in item order: those up to the middle go on top and the rest beneath, so that the middle one covers all.
        cell.Transform.SiblingIndex = offset <= 0.5f ? int.MaxValue : 0;
    }
}
