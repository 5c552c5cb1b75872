using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A table whose rows carry no data: a callback fills each cell as it comes into view.</summary>
public sealed class TableView : RowList<TableItemData, TableContext>
{
    private const float Centred = 0.5f;

    public float CellSize { get; set; } = 200;

    public int DataCount => Items.Count;

    protected override float RowLength => CellSize;

    /// <param name="callback">Gets a cell and its row's index, from 0.</param>
    public void OnCellUpdate(Action<Transform, int>? callback) => Context.OnCellUpdate = callback;

    public void SetCount(int count) => UpdateContents([.. Enumerable.Range(0, count).Select(index => new TableItemData(index))]);

    public void UpdateSelection(int index)
    {
        if (index == Context.SelectedIndex)
            return;
        Context.SelectedIndex = index;
        Refresh();
    }

    public void DoRefresh() => Refresh();

    public void DoRelayout() => Relayout();

    public void DoJump(int index) => ScrollToRow(index, seconds: 0, Centred);
}

public readonly record struct TableItemData(int Index);

public sealed class TableContext
{
    public int SelectedIndex { get; set; } = -1;

    public Action<Transform, int>? OnCellUpdate { get; set; }
}

public sealed class TableCell : ListCell<TableItemData, TableContext>
{
    public override void UpdateContent(TableItemData item) => Context.OnCellUpdate?.Invoke(Transform, item.Index);
}
