/*
 * Tests the three scrolling lists, a table, a grid and a row of levels, by what they show and by
 * what they report to the scripts. Show starts the scripts, builds one list from its JSON template
 * and returns its component. The test then sets the items, jumps or drags, and compares the
 * visible texts, which Shown gathers in reading order. The expected numbers follow from the sizes
 * of view and cells in the templates.
 */
using Engine.UI;
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class ListTests : ScriptTest
{
    /// <summary>
    /// Each function made by hear ignores its first argument and records the second after its
    /// label, as in 'index 1'.
    /// </summary>
    private const string Script = """
        heard = {}
        local function hear(what) return function(_, value) heard[#heard + 1] = what .. ' ' .. tostring(value) end end
        Levels = { scroll_view_index = hear('index'), scroll_view_touchTips = hear('tips'), scroll_view_move = hear('drag') }
        """;

    /// <summary>
    /// Three cells of 100 fill the height of 300. The template cell is inactive, so Shown leaves it
    /// out.
    /// </summary>
    private const string Table = """
        { "rect": { "size": [300, 300] },
          "components": { "TransparentGraphic": {}, "Scroller": {}, "TableView": { "CellTemplate": "cell", "CellSize": 100 } },
          "children": [{ "name": "cell", "active": false, "rect": {}, "components": { "Text": {}, "TableCell": {} } }] }
        """;

    /// <summary>
    /// Three columns of 100 fill the width and three rows the height, so nine cells are in view.
    /// </summary>
    private const string Grid = """
        { "rect": { "size": [300, 300] },
          "components": { "Scroller": {}, "GridView": { "cellTemplate": "cell", "Columns": 3, "CellSize": [100, 100] } },
          "children": [{ "name": "cell", "active": false, "rect": {}, "components": { "Text": {}, "GridCell": {} } }] }
        """;

    /// <summary>
    /// The level name is on the cell itself, hence the path '.'. The name 'lockTips ' ends in a
    /// space, and the test looks it up with that space.
    /// </summary>
    private const string Levels = """
        { "rect": { "size": [600, 300] },
          "components": { "TransparentGraphic": {}, "Scroller": { "Vertical": false, "Snap": true, "Step": 200 },
            "ScrollView": { "script": "Levels", "CellTemplate": "cell" } },
          "children": [{ "name": "cell", "active": false, "rect": {},
            "components": { "Text": {}, "Cell": { "levelName": ".", "obj_lock": "lock", "finish": "done", "jy_obj": "special" } },
            "children": [
              { "name": "lock", "rect": {}, "children": [{ "name": "lockTips ", "rect": {}, "components": { "Text": {} } }] },
              { "name": "done" }, { "name": "special" }] }] }
        """;

    /// <summary>
    /// The entries are listed as 2, 1, 3, so a list that went by their order here would put b
    /// before a.
    /// </summary>
    private const string ThreeLevels = """
        { "img_name": [
          { "index": 2, "name": "b", "open": true, "levelState": 1, "mode": 2, "lockTips": "" },
          { "index": 1, "name": "a", "open": true, "levelState": 3, "mode": 1, "lockTips": "" },
          { "index": 3, "name": "c", "open": false, "levelState": 0, "mode": 1, "lockTips": "later" }] }
        """;

    private static string? Heard => Evaluate<string>("table.concat(heard, ', ')");

    [Fact]
    public void A_long_table_keeps_only_the_cells_in_view_and_fills_them_as_they_come()
    {
        var table = Show<TableView>(Table);
        string prefix = "";
        // The prefix is read when a cell is filled, so a changed prefix shows which cells have
        // been filled again.
        table.OnCellUpdate((cell, index) => cell.TrySetText($"{prefix}{index}"));
        table.SetCount(10_000);
        Assert.Equal("0 1 2", Shown(table));

        // A drag of 250 puts the view over 250 to 550, which touches the cells 2 to 5, the outer
        // two in part.
        Pointer.Drag(table.Transform, new Vector2(0, 250));
        Assert.Equal("2 3 4 5", Shown(table));
        // The jump puts the item in the middle, with one neighbour on either side.
        table.DoJump(5000);
        Assert.Equal("4999 5000 5001", Shown(table));
        // Ten thousand items are served by four or five children, so cells are used again instead
        // of added.
        Assert.InRange(table.Transform.ChildCount, 4, 5);

        prefix = "#";
        // Setting the same count fills the visible cells anew and keeps the place. The smaller
        // count below brings the view back to the start.
        table.SetCount(10_000);
        Assert.Equal("#4999 #5000 #5001", Shown(table));
        table.SetCount(2);
        Assert.Equal("#0 #1", Shown(table));
        table.SetCount(0);
        Assert.Equal("", Shown(table));
    }

    [Fact]
    public void A_grid_deals_its_items_out_in_rows_and_leaves_the_last_one_short()
    {
        var grid = Show<GridView>(Grid);
        grid.OnCellUpdate((cell, index) => cell.TrySetText($"{index}"));
        grid.SetCount(20);

        // Item 10 is in row 3, counted from 0. With that row in the middle, the rows 2 to 4 show,
        // which are the items 6 to 14.
        grid.JumpTo(10);
        Assert.Equal("6 7 8 9 10 11 12 13 14", Shown(grid));
        // Twenty items make seven rows, and the last has just 18 and 19. The view cannot go past
        // the end, so it starts with row 4 at item 12. The wait of 0.6 seconds outlasts the scroll
        // of 0.5.
        grid.ScrollTo(19, 0.5f);
        StepSeconds(0.6f);
        Assert.Equal("12 13 14 15 16 17 18 19", Shown(grid));
    }

    [Fact]
    public void Levels_take_the_places_they_name_and_show_their_marks()
    {
        var list = Show<ScrollView>(Levels);
        list.initUI(ThreeLevels);
        list.JumpTo(1);

        var cells = Scenes.All<Cell>().Where(cell => cell.SceneObject.Active).OrderBy(cell => cell.Index).ToList();
        // Level a has levelState 3 and shows done, b has mode 2 and shows special, and c is not
        // open and shows its lock.
        Assert.Equal(["a done", "b special", "c lock"], cells.Select(cell =>
            $"{cell.levelName!.Value} {cell.Transform.Children.Single(mark => mark.SceneObject.Active).SceneObject.Name}"));
        Assert.Equal("later", cells[2].Transform.GetText("lock/lockTips ")?.Value);
        // With three levels, an index of 4 lies outside the places and is refused.
        Assert.Throws<ArgumentException>(() => list.initUI(ThreeLevels.Replace("\"index\": 3", "\"index\": 4")));
    }

    [Fact]
    public void The_scripts_hear_of_each_new_selection_and_of_drags()
    {
        var list = Show<ScrollView>(Levels);
        list.initUI(ThreeLevels);
        Step();
        // The list found its functions before its first frame, and keeps to them.
        Run("Levels.scroll_view_index = function() heard[#heard + 1] = 'a later function' end");

        // One jump is heard: the second 1 changes nothing, and -1 and 3 are outside the positions,
        // which run from 0 to 2.
        foreach (int index in new[] { 1, 1, -1, 3 })
            list.JumpTo(index);
        Assert.Equal("index 1", Heard);

        // The drag covers 160 of a step of 200, so the list snaps on to the next item, 2.
        Pointer.Drag(list.Transform, new Vector2(-160, 0));
        StepSeconds(1);
        // The entries are sorted before the comparison, so this checks which were heard and not
        // when.
        Assert.Equal(["drag false", "drag true", "index 1", "index 2"], Heard!.Split(", ").Order());
    }

    /// <summary>The texts of the cells in use, in reading order.</summary>
    private static string Shown(Component list) => string.Join(' ',
        from text in Scenes.All<Text>()
        where text.SceneObject.IsActiveInScene && text.Transform.IsWithin(list.Transform)
        orderby text.Transform.Position.Y descending, text.Transform.Position.X
        select text.Value);

    /// <summary>
    /// The pointer's drags need an EventSystem, so one is added before the list is made. The
    /// component asked for must be on the template's root.
    /// </summary>
    private T Show<T>(string template)
        where T : Component
    {
        StartScripts(Script, ("templates/List.json", template));
        UIManager.Instance.SceneObject.Add<EventSystem>();
        return Load<Template>("List").Instantiate(UIManager.Instance.Trans_Pop).Require<T>();
    }
}
