namespace Engine.UI;

/// <summary>A list of cells in several columns, recycled a row at a time.</summary>
public abstract class GridList<TItem, TContext> : RowList<TItem[], TContext>
    where TContext : new()
{
    private Func<GridRow<TItem, TContext>>? makeRow;

    public int Columns { get; set; } = 4;

    /// <summary>The room for one cell; the list's spacing lies between columns as well as rows.</summary>
    public Vector2 CellSize { get; set; } = new(96);

    protected override float RowLength => CellSize.Y;

    /// <summary>Calls <see cref="Setup{TRow}"/>; it runs before the first row is made.</summary>
    public abstract void SetupCellTemplate();

    protected void Setup<TRow>(SceneObject template)
        where TRow : GridRow<TItem, TContext>, new()
    {
        CellTemplate = template;
        makeRow = () => new TRow();
    }

    protected void UpdateContents(IEnumerable<TItem> items) => base.UpdateContents([.. items.Chunk(Columns)]);

    protected void ScrollToItem(int index, float seconds, float alignment) => ScrollToRow(index / Columns, seconds, alignment);

    private protected override ListCell<TItem[], TContext> MakeCell()
    {
        if (makeRow is null)
            SetupCellTemplate();
        var row = new SceneObject("Row", Transform, new AnchoredRect()).Add(makeRow!());
        for (int column = 0; column < Columns; column++)
        {
            var cell = ListCell<TItem, TContext>.Make(CellTemplate, row.Transform, Context);
            var centre = new Vector2((column - (Columns - 1) / 2f) * (CellSize.X + Spacing), 0);
            cell.Transform.LocalPosition = new Vector3(centre - cell.Rect.Rect.Center, 0);
            row.Cells.Add(cell);
        }
        return row.Join(Context);
    }
}

/// <summary>One row of a grid: it deals its items out to its cells.</summary>
public abstract class GridRow<TItem, TContext> : ListCell<TItem[], TContext>
{
    internal List<ListCell<TItem, TContext>> Cells { get; } = [];

    public override void UpdateContent(TItem[] item)
    {
        for (int column = 0; column < Cells.Count; column++)
        {
            if (column < item.Length)
                Cells[column].Show(Index * Cells.Count + column, item[column]);
            else
                Cells[column].Hide();
        }
    }
}
