/*
 * Checks the lint's rules for views on one small template, NoteView, whose only child is "title"
 * with a Text. Each case puts another component on the root through Lint, which writes the content
 * and returns the findings.
 */
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class ViewRuleTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A null fault marks the sound case, which must give no finding about the view at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "luaScript": "Note", "luaInjections": [{ "name": "a", "path": "title", "clas": "Text" }] }""", null)]
    [InlineData("""{ "luaScript": "Gone" }""", "luascript/Gone")]
    [InlineData("""{ "luaInjections": [{ "name": "a", "path": "title/gone" }] }""", "no child \"title/gone\"")]
    [InlineData("""{ "luaInjections": [{ "name": "a", "path": "title", "clas": "Txet" }] }""", "\"Txet\" is no component")]
    [InlineData("""{ "luaInjections": [{ "name": "a", "path": "title", "clas": "TableView" }] }""", "has no TableView")]
    public void A_missing_script_or_a_bad_injection_is_found(string values, string? fault)
    {
        // Keeps only what concerns NoteView, since content this scant may bring other findings.
        string[] faults = [.. Lint($"\"LuaViewBase\": {values}").Where(found => found.Contains("NoteView"))];

        if (fault == null)
            Assert.Empty(faults);
        else
            Assert.Contains(fault, Assert.Single(faults));
    }

    [Fact]
    public void A_view_that_lacks_a_child_its_class_needs_is_found() =>
        Assert.Contains(Lint("\"DialogueView\": {}"), found => found.Contains("NoteView") && found.Contains("btn_next"));

    private IReadOnlyList<string> Lint(string component)
    {
        // Empty, as the script only has to exist for the view to name it.
        temp.Write("content/lua/Note.lua", "");
        temp.Write("content/templates/NoteView.json", $$"""
            { "rect": {}, "components": { {{component}} },
              "children": [{ "name": "title", "rect": {}, "components": { "Text": {} } }] }
            """);
        return LintCommand.Check(temp.Combine("content"), temp.Combine("pack"));
    }
}
