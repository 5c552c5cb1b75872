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

    private const string IndexFunction = "scroll_view_index";
    private const string TipsFunction = "scroll_view_touchTips";
    private const string MoveFunction = "scroll_view_move";

    private Action<int>? onSelectionChanged;

    /// <summary>The table and its functions by name, looked up once; null until then, or when there is no table.</summary>
    private LuaTable? m_luaScript;
    private Dictionary<string, LuaFunction>? funcDic;
    private bool lua_instance;
    private LuaFunction? func, objFunc, onScroll_Move;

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

    public void TipsTouch(int index) => CallScript(FindScript().objFunc, index);

    public void UpdateScrollViewMove(bool drag) => CallScript(FindScript().onScroll_Move, drag);

    protected override void OnCreated()
    {
        base.OnCreated();
        (Context.OnCellClicked, Context.OnTipsTouch) = (SelectCell, TipsTouch);
        Scroller.Snapped += UpdateSelection;
        Scroller.DragChanged += UpdateScrollViewMove;
    }

    protected override void OnReady() => FindScript();

    protected override void OnDisposed()
    {
        foreach (var function in funcDic?.Values ?? Enumerable.Empty<LuaFunction>())
            function.Dispose();
        funcDic = null;
    }

    private void OnSelectIndex(int index)
    {
        if (FindScript().lua_instance)
            CallScript(func, index);
    }

    private bool TrySelect(int index)
    {
        if (index < 0 || index >= Items.Count || index == Context.SelectedIndex)
            return false;
        UpdateSelection(index);
        return true;
    }

    /// <summary>
    /// Looks the table up before the first frame, or at the first event should a view select a level before that.
    /// </summary>
    private ScrollView FindScript()
    {
        if (funcDic != null)
            return this;
        m_luaScript = script == "" ? null : LuaManager.Instance.GetLuaTable(script);
        funcDic = new Dictionary<string, LuaFunction>(64);
        foreach (var (name, function) in m_luaScript?.Functions() ?? [])
            funcDic[name] = function;
        func = funcDic.GetValueOrDefault(IndexFunction);
        objFunc = funcDic.GetValueOrDefault(TipsFunction);
        onScroll_Move = funcDic.GetValueOrDefault(MoveFunction);
        lua_instance = func != null;
        return this;
    }

    private void CallScript(LuaFunction? function, object argument) => function?.Call(m_luaScript, argument);

    private sealed record ListedLevel(int index, string name, bool open, int levelState, int mode, string lockTips);
}
