using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A grid whose items carry no data: a callback fills each cell as it comes into view.</summary>
public sealed class GridView : GridList<GridItemData, GridContext>
{
    private const float Centred = 0.5f;

    public GridCell cellTemplate = null!;

    public override void SetupCellTemplate() => Setup<CellGroup>(cellTemplate.SceneObject);

    /// <param name="callback">Gets a cell and its item's index, from 0.</param>
    public void OnCellUpdate(Action<Transform, int>? callback) => Context.OnCellUpdate = callback;

    public void SetCount(int count) => UpdateContents(Enumerable.Range(0, count).Select(index => new GridItemData(index)));

    public void ScrollTo(int index, float duration) => ScrollToItem(index, duration, Centred);

    public void JumpTo(int index) => ScrollTo(index, 0);

    public void DoRefresh() => Refresh();

    private sealed class CellGroup : GridRow<GridItemData, GridContext>;
}

public readonly record struct GridItemData(int Index);

public sealed class GridContext
{
    public Action<Transform, int>? OnCellUpdate { get; set; }
}

public sealed class GridCell : ListCell<GridItemData, GridContext>
{
    public override void UpdateContent(GridItemData item) => Context.OnCellUpdate?.Invoke(Transform, item.Index);
}
