namespace Engine.UI;

/// <summary>
/// A list of equal rows from the top down, or of columns when its scroller runs sideways. It scrolls in pixels.
/// </summary>
public abstract class RowList<TItem, TContext> : RecyclingList<TItem, TContext>
    where TContext : new()
{
    private float laidOutLength;

    /// <summary>The room before the first row and after the last.</summary>
    public float Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>The length of a row along the list.</summary>
    protected abstract float RowLength { get; }

    private protected override float ScrollLimit => Items.Count * Pitch - Spacing + 2 * Padding - ViewLength;

    private protected override (int First, int Last) InView =>
        ((int)MathF.Floor((Scroller.Position - Padding + Spacing) / Pitch),
            (int)MathF.Ceiling((Scroller.Position - Padding + ViewLength) / Pitch) - 1);

    private float Pitch => RowLength + Spacing;

    private float ViewLength => Scroller.Vertical ? Rect.Size.Y : Rect.Size.X;

    protected override void OnLateFrame()
    {
        if (laidOutLength == ViewLength)
            return;
        laidOutLength = ViewLength;
        Relayout();
    }

    /// <param name="alignment">Where in the view the row ends up: 0 at the start, 0.5 in the middle, 1 at the end.</param>
    protected void ScrollToRow(int row, float seconds, float alignment) =>
        Scroller.ScrollTo(Padding + row * Pitch - (ViewLength - RowLength) * alignment, seconds);

    private protected override void Place(ListCell<TItem, TContext> cell)
    {
        float along = Padding + cell.Index * Pitch + RowLength / 2 - Scroller.Position;
        var view = Rect.Rect;
        var centre = Scroller.Vertical ? view.Center with { Y = view.Max.Y - along } : view.Center with { X = view.X + along };
        cell.Transform.LocalPosition = new Vector3(centre - cell.Rect.Rect.Center, 0);
    }
}
