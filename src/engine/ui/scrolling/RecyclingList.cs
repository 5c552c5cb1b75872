namespace Engine.UI;

/// <summary>A list of any length that makes cells only for the items in view, and hands them on as it scrolls.</summary>
public abstract class RecyclingList<TItem, TContext> : Element
    where TContext : new()
{
    private readonly List<ListCell<TItem, TContext>> cells = [];

    /// <summary>The object that is copied for each cell, usually an inactive child.</summary>
    public SceneObject CellTemplate { get; set; } = null!;

    protected TContext Context { get; } = new();

    protected IReadOnlyList<TItem> Items { get; private set; } = [];

    /// <summary>The scroller that moves the list: the one on the same object, unless a list names another.</summary>
    protected virtual Scroller Scroller => field ??= SceneObject.Require<Scroller>();

    private protected abstract float ScrollLimit { get; }

    /// <summary>The items in view at the present position, whether or not they exist.</summary>
    private protected abstract (int First, int Last) InView { get; }

    protected override void OnCreated() => Scroller.Moved += _ => Arrange(refill: false);

    protected void UpdateContents(IReadOnlyList<TItem> items)
    {
        Items = items;
        foreach (var cell in cells)
            cell.Hide();
        Relayout();
    }

    /// <summary>Fills every cell in view again.</summary>
    protected void Refresh() => Arrange(refill: true);

    /// <summary>Places the cells again after a change of sizes.</summary>
    protected void Relayout()
    {
        Scroller.SetLimit(ScrollLimit);
        Arrange(refill: false);
    }

    private protected virtual ListCell<TItem, TContext> MakeCell() =>
        ListCell<TItem, TContext>.Make(CellTemplate, Transform, Context);

    private protected abstract void Place(ListCell<TItem, TContext> cell);

    private void Arrange(bool refill)
    {
        int first = Math.Max(InView.First, 0), last = Math.Min(InView.Last, Items.Count - 1);
        foreach (var cell in cells)
        {
            if (cell.Index < first || cell.Index > last)
                cell.Hide();
        }
        // A cell's callback may shorten the list.
        for (int index = first; index <= last && index < Items.Count; index++)
        {
            var cell = CellShowing(index) ?? CellShowing(-1) ?? AddCell();
            if (refill || cell.Index != index)
                cell.Show(index, Items[index]);
            Place(cell);
        }
    }

    private ListCell<TItem, TContext>? CellShowing(int index)
    {
        foreach (var cell in cells)
        {
            if (cell.Index == index)
                return cell;
        }
        return null;
    }

    private ListCell<TItem, TContext> AddCell()
    {
        cells.Add(MakeCell());
        return cells[^1];
    }
}
