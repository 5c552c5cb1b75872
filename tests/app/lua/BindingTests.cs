/*
 * Checks what Lua scripts can reach of the C# host, and how values, errors and object lifetimes
 * cross between the two. The constructor starts an empty start-up script and puts an instantiated
 * template into the Lua global "label", on which the test snippets work. Most snippets are
 * expressions that Evaluate turns into a bool, while those that must fail go through Run, which
 * throws a LuaException.
 */
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class BindingTests : ScriptTest
{
    public BindingTests()
    {
        StartScripts("return", ("templates/Label.json", """
            { "rect": {}, "components": { "Text": {} }, "children": [{ "name": "Btn", "rect": {}, "components": { "UI_Button": {} } }] }
            """));
        Lua.Globals.Set("label", Load<Template>("Label").Instantiate().Transform);
    }

    /// <summary>
    /// In the form "setter or check", a setter that returns nothing makes the check on its right
    /// the result. The day count starts from 8640000000 seconds and the milliseconds must exceed 2
    /// to the 40th, so neither would survive being cut to 32 bits.
    /// </summary>
    [Theory]
    [InlineData("GameInterface.TimestampToDays(86400 * 100000) == 100000")]
    [InlineData("math.type(GameInterface.GetMillisTimes()) == 'integer' and GameInterface.GetMillisTimes() > 1 << 40")]
    [InlineData("LuaUtils.SetString('k', '灯 ランタン 🏮') or LuaUtils.GetString('k') == '灯 ランタン 🏮'")]
    [InlineData("label:Find('Btn').Parent == label and label.Children[1].Name == 'Btn' and label:Find('none') == nil")]
    [InlineData("LuaUtils.SetActive(LuaUtils.GetText(label), false) or not label.SceneObject.Active")]
    [InlineData("LuaUtils.SetLocalPos(label, 3, 4.5) or label.LocalPosition.y == 4.5")]
    [InlineData("label:Get('Text') == LuaUtils.GetText(label, '')")]
    [InlineData("label:TweenScale({ x = 2, y = 2, z = 1 }, 1):SetEase('Linear'):SetLoops(2, LoopType.Yoyo).Target == label")]
    [InlineData("coroutine.wrap(function() return label:Find('Btn').Name end)() == 'Btn'")]
    public void Values_cross_intact_and_overloads_follow_the_arguments(string claim) => Assert.True(Evaluate<bool>(claim));

    /// <summary>
    /// Each entry must come out nil or false, so in a chain of "or" a single reachable name fails
    /// the case. Reading a hidden member has to give nil: if it raised an error, Run would throw
    /// before the assertion.
    /// </summary>
    [Theory]
    [InlineData("io")]
    [InlineData("debug")]
    [InlineData("package")]
    [InlineData("dofile or loadfile or string.dump")]
    [InlineData("os.execute or os.remove or os.rename or os.exit or os.getenv or os.tmpname")]
    [InlineData("load('\\27Lua', 'binary', 'b')")]
    [InlineData("getmetatable(label) or getmetatable(LuaUtils)")]
    [InlineData("label.GetType or label.SceneObject.GetType or label['Fin*'] or LuaUtils.ReferenceEquals")]
    [InlineData("UIManager.Instance.SetMask or UIManager.Instance.Trans_Main or UIManager.Create or WSManager.BR or LuaManager")]
    [InlineData("label:Find('Btn'):Get('UI_Button').AddListener")]
    public void Scripts_reach_nothing_beyond_the_host_API(string reach) => Assert.True(Evaluate<bool>($"not ({reach})"));

    [Theory]
    [InlineData("error('by hand')", "test:2: by hand")]
    [InlineData("LuaUtils.SetLocalPos(label, 'left', 0)",
        "test:2: LuaUtils.SetLocalPos does not take (AnchoredRect, string, number)")]
    [InlineData("LuaUtils.SetInt('k', 1 << 40)", "does not take")]
    [InlineData("label:Require('none')", "has no child \"none\"")]
    [InlineData("label.Name = 'x'", "test:2: AnchoredRect has no writable member 'Name'")]
    [InlineData("require('luascript/none')", "module 'luascript/none' not found")]
    public void An_error_on_either_side_names_its_line_and_leaves_the_state_usable(string code, string expected)
    {
        var error = Assert.Throws<LuaException>(() => Run($"\n{code}"));

        Assert.Contains(expected, error.Problem);
        Assert.Contains("test:2", error.LuaStack);
        // Runs in the same Lua state, so it fails if the error left that state broken.
        Assert.Equal(3, Evaluate<int>("1 + 2"));
    }

    [Fact]
    public void A_destroyed_object_counts_as_nothing_and_frees_the_listener_that_holds_it()
    {
        Lua.CollectGarbage();
        // One copy is made and destroyed before the count, so that references left by a first use
        // belong to the baseline.
        Run("LuaUtils.DestoryObject(LuaUtils.Clone(label).SceneObject)");
        Step();
        Lua.CollectGarbage();
        var before = Lua.References;

        // Each listener closes over the copy whose button holds it, a ring that runs through both
        // languages. If destroying the copy did not break the ring, fifty rounds would push the
        // count well above the baseline.
        Run("""
            for i = 1, 50 do
                local copy = LuaUtils.Clone(label)
                LuaUtils.AddListener(copy:Find('Btn'), function() print(copy.Name) end)
                LuaUtils.DestoryObject(copy.SceneObject)
                last = copy
            end
            """);
        Step();
        Lua.CollectGarbage();

        Assert.Equal(before, Lua.References);
        // The script may still hold a destroyed object: IsDestroyed stays readable, a host
        // function treats the object as nil, and calling a method on it raises an error.
        Assert.True(Evaluate<bool>("last.IsDestroyed and LuaUtils.GetText(last) == nil and not pcall(last.Find, last, 'Btn')"));
    }
}
