using System.Text.Json;
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>
/// The level list. The scripts give it its levels as JSON, and hear of it through the functions of a global table.
/// </summary>
public sealed class ScrollView : Carousel<ItemData?, Context>
{
    private const float SelectSeconds = 0.35f;

    /// <summary>The name of the global Lua table; empty for none.</summary>
    public string script = "";

    private Action<int>? onSelectionChanged;

    /// <param name="datas">{"img_name": [{"index", "name", "open", "levelState", "mode", "lockTips"}]}, indices from 1.</param>
    public void initUI(string datas)
    {
        if (!JsonElement.Parse(datas).TryGetProperty("img_name", out var listed))
            return;
        // The array may come as it is or as a JSON text of its own.
        var elements = JsonElement.Parse(listed.ToString());
        var items = new ItemData?[elements.GetArrayLength()];
        foreach (string text in elements.EnumerateArray().Select(element => element.ToString()).Where(text => text != ""))
        {
            var level = RecordJson.Read<ListedLevel>(text);
            if (level.index < 1 || level.index > items.Length)
                throw new ArgumentException($"The level list has no place {level.index}.", nameof(datas));
            items[level.index - 1] = new ItemData(level.name, level.open, level.levelState, level.mode, level.lockTips);
        }
        UpdateData(items);
    }

    public void UpdateData(IReadOnlyList<ItemData?> items) => UpdateContents(items);

    /// <summary>Hears of selections in place of the scripts.</summary>
    public void OnSelectionChanged(Action<int> callback) => onSelectionChanged = callback;

    public void UpdateSelection(int index)
    {
        (onSelectionChanged ?? OnSelectIndex)(index);
        if (index == Context.SelectedIndex)
            return;
        Context.SelectedIndex = index;
        Refresh();
    }

    public void SelectCell(int index)
    {
        if (TrySelect(index))
            Scroller.ScrollTo(index, SelectSeconds, Ease.OutCubic);
    }

    public void JumpTo(int index)
    {
        if (TrySelect(index))
            Scroller.JumpTo(index);
    }

    public void SelectNextCell() => SelectCell(Context.SelectedIndex + 1);

    public void SelectPrevCell() => SelectCell(Context.SelectedIndex - 1);

    public void TipsTouch(int index) => CallScript("scroll_view_touchTips", index);

    public void UpdateScrollViewMove(bool drag) => CallScript("scroll_view_move", drag);

    protected override void OnCreated()
    {
        base.OnCreated();
        (Context.OnCellClicked, Context.OnTipsTouch) = (SelectCell, TipsTouch);
        Scroller.Snapped += UpdateSelection;
        Scroller.DragChanged += UpdateScrollViewMove;
    }

    private void OnSelectIndex(int index) => CallScript("scroll_view_index", index);

    private bool TrySelect(int index)
    {
        if (index < 0 || index >= Items.Count || index == Context.SelectedIndex)
            return false;
        UpdateSelection(index);
        return true;
    }

    /// <summary>Looked up at each call, since a view selects its first level before the list's first frame.</summary>
    private void CallScript(string name, object argument)
    {
        var m_luaScript = script == "" ? null : LuaManager.Instance.GetLuaTable(script);
        using var function = m_luaScript?.Get<LuaFunction>(name);
        function?.Call(m_luaScript, argument);
    }

    private sealed record ListedLevel(int index, string name, bool open, int levelState, int mode, string lockTips);
}
