/*
 * Follows scripted views through their life: loading, showing, hiding, closing and failing. The
 * constructor starts the scripts with one view, NoteView, whose Lua functions add a word to the
 * global moments when they are called. The tests open and close it through UIManager and compare
 * that list, so both the calls and their order are checked.
 */
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class ViewFrameworkTests : ScriptTest
{
    /// <summary>
    /// The injection gives the script the Text on tra_root under the name title, which the script's
    /// functions then use.
    /// </summary>
    private const string View = """
        {
          "rect": {},
          "components": { "LuaViewBase": { "UIType": "Pop", "DoScale": true, "luaScript": "Note",
            "luaInjections": [{ "name": "title", "path": "tra_root", "clas": "Engine.UI.Text" }] } },
          "children": [{ "name": "tra_root", "rect": {}, "components": { "Text": {} } }]
        }
        """;

    private const string Script = """
        local function note(moment) moments[#moments + 1] = moment end
        function OnCreated() title.Value = viewName; note('created') end
        function OnShow(data) note('show ' .. tostring(data)) end
        function OnReady() note('ready') end
        function AfterShow() note('after') end
        function OnDisposed() note('disposed ' .. title.Value) end
        """;

    public ViewFrameworkTests() => StartScripts("moments = {}", ("templates/NoteView.json", View), ("lua/Note.lua", Script));

    private static UIManager Views => UIManager.Instance;

    private static string? Moments => Evaluate<string>("table.concat(moments, ', ')");

    [Fact]
    public void A_scripted_view_loads_once_pops_in_while_time_stands_and_is_torn_down_on_closing()
    {
        // With the game's clock standing still, the pop-in has to run on real time to reach its
        // full scale.
        Clock.Scale = 0;
        // The second request comes before the view has loaded. One view results, and it is shown
        // with the data of the first request, 1.
        Run("UIManager.Instance:ShowView('NoteView', 1); UIManager.Instance:ShowView('NoteView', 2)");
        StepSeconds(0.3f);
        Assert.Equal(1, Assert.Single(Views.Trans_Pop.Children).Require("tra_root").LocalScale.X);

        Views.CloseView("NoteView");
        Step();

        Assert.Equal("created, show 1, ready, after, disposed Note", Moments);
        // The script's functions and injected objects live in its own environment, so the globals
        // must not have them.
        Assert.True(Evaluate<bool>("OnShow == nil and title == nil"));
        Assert.Empty(Views.Trans_Pop.Children);
    }

    [Fact]
    public void A_kept_view_is_parked_and_shown_again_until_it_is_closed_by_force()
    {
        Views.ShowView("NoteView");
        Step(2);
        var view = Views.Trans_Pop.Require<AbstractView>("NoteView");
        view.DonotDestroy = true;

        view.OnCloseClick();
        // A view that may not be destroyed is hidden and moved to 5000 on the X axis when it is
        // closed.
        Assert.Equal((true, 5000), (view.Hidden, view.Transform.LocalPosition.X));

        Views.ShowView("NoteView", "again");
        // There is one PopView more than PushView, and the view must still stand at its normal
        // place afterwards.
        Views.PushView("NoteView");
        Views.PopView();
        Views.PopView();
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
        // Showing the parked view again calls OnShow with the new data, but neither OnCreated nor
        // OnReady a second time.
        Assert.Equal("created, show nil, ready, show again", Moments);

        // Closing by force overrides DonotDestroy.
        Views.CloseView("NoteView", isForce: true);
        Step();
        Assert.False(view.IsAlive());
    }

    [Fact]
    public void A_view_that_failed_to_load_can_be_asked_for_again()
    {
        Views.ShowView("Nowhere");
        Step(2);
        Views.ShowView("Nowhere");
        Step(2);

        // Two errors mean that the second request really tried to load; a name still held as
        // loading would have swallowed it.
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("Nowhere")));
    }

    [Fact]
    public void A_missing_script_and_bad_injections_are_logged_and_the_rest_works()
    {
        StartScripts("moments = {}", ("templates/Odd.json", """
            {
              "components": { "LuaComponent": { "luaScript": "Empty", "luaInjections": [
                { "name": "lost", "path": "none" }, { "name": "odd", "path": "A", "clas": "Lamp" },
                { "name": "a", "path": "none", "node": "A", "clas": "Engine.SceneObject" } ] } },
              "children": [{ "name": "A", "components": { "LuaComponent": { "luaScript": "Absent" } } }]
            }
            """), ("lua/Empty.lua", "-- nothing"));

        var odd = Load<Template>("Odd").Instantiate();

        // The child's missing script is reported before the parent's injections. The third
        // injection is absent from the errors: its path leads nowhere, but its node A is found and
        // used.
        Assert.Equal(["无效的CLASS：Absent", "Odd lost is null.", "Odd 注入了无效的CLASS：Lamp @ A"], TakeErrors());
        Assert.Equal("A", odd.Require<LuaComponent>().GetScriptEnv()!.Get<SceneObject>("a")!.Name);
    }
}
