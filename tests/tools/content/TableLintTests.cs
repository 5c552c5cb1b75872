/*
 * Feeds LintCommand.Check content with a single planted fault and looks for the message that names
 * it. From the base it needs only the Temp folder, so the engine that the base started is stopped
 * before the check. The content is partial, with Blank as its one template unless a case adds
 * more, so other findings may turn up and are ignored.
 */
using Wallkeepers.Packer;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>Breaks one thing in a copy of the game's tables, texts and progression.</summary>
public sealed class TableLintTests : EngineTest
{
    /// <summary>
    /// The arguments are the file, the text to replace, its replacement and a part of the expected
    /// message. A message that stops after the field name leaves the reason unchecked.
    /// </summary>
    [Theory]
    [InlineData("tables/enemy.json", "\"SkillID\": 2101", "\"SkillID\": 77",
        "tables/enemy.json: row 2005, SkillID: there is no Skill row 77")]
    [InlineData("tables/enemy.json", "\"SkillID\": 2101", "\"SkillId\": 2101",
        "tables/enemy.json: row 2005, SkillId: the table has no such field")]
    [InlineData("tables/skill.json", "VFX_Arrow", "VFX_Marrow",
        "tables/skill.json: row 101500, VFX: no Template has the address \"VFX_Marrow\"")]
    [InlineData("tables/skill.json", "VFX_Bamboo", "Blank",
        "tables/skill.json: row 1041, VFX: \"Blank\" has no animation \"start\"")]
    [InlineData("tables/skill.json", "\"SoundID\": 1", "\"SoundID\": 4",
        "tables/skill.json: row 101201, SoundID: there is no battle sound 4")]
    [InlineData("tables/words.json", "\"Attrib2\": 100302", "\"Attrib2\": 77",
        "tables/words.json: row 3040, Attrib2: there is no Skill row 77")]
    [InlineData("tables/dialogue.json", "\"Desc\": 41000", "\"Desc\": 99999",
        "tables/dialogue.json: row 1000, Desc: no language has the text 99999")]
    [InlineData("tables/enemy.json", "\"OrgSpeed\": 0.6,", "\"OrgSpeed\": 0,", "tables/enemy.json: row 2002, OrgSpeed: ")]
    [InlineData("tables/skill.json", "\"ColliderInfo\": [1, 0.2], \"ThroughCount\": 2, \"Sheet\": 2, \"VFX\": \"VFX_Arrow\"",
        "\"ColliderInfo\": [1, 0], \"ThroughCount\": 2, \"Sheet\": 2, \"VFX\": \"VFX_Arrow\"",
        "tables/skill.json: row 101500, ColliderInfo: ")]
    [InlineData("lang/JP.json", "\"10015\"", "\"99999\"", "lang/JP.json: text 10015: has no translation")]
    [InlineData("lang/JP.json", "\"10015\": \"", "\"10015\": \"{0}", "lang/JP.json: text 10015: has other placeholders")]
    [InlineData("lua/game/equipment.lua", "{ 1101 }", "{ 77 }",
        "lua/game/equipment.lua: row ballista, skills: there is no Skill row 77")]
    [InlineData("lua/game/roster.lua", "-- Rowan", "-- ui.text(99999)", "no language has the text 99999")]
    [InlineData("templates/Blank.json", "{}", """{"components":{"Text":{},"LocalizedText":{"LanID":99999}},"rect":{}}""",
        "no language has the text 99999")]
    public void A_broken_reference_is_named_by_file_row_and_field(string file, string sound, string broken, string fault)
    {
        var game = new ContentFolder(Workspace.Content, Tooling.Settings);
        string[] copied = ["tables/", "lang/", "lua/game/", "lua/lib/json"];
        // The paths are kept, since the messages name files relative to the content folder.
        foreach (var source in copied.SelectMany(part => game.Find(part, "")))
            Temp.Write($"content/{source.Path}", source.ReadText());
        // Must be written before the replacement below, because one case edits this file. Another
        // uses it as a template that exists but lacks the "start" animation.
        Temp.Write("content/templates/Blank.json", "{}");
        Temp.Write("content/labels.json", """{ "fjson": ["tables/"] }""");
        // Replaces every occurrence. Should the game's data no longer contain the sound text,
        // nothing is broken and the test fails for want of the message, so the case must follow
        // the data.
        Temp.Write($"content/{file}", File.ReadAllText(Temp.Combine($"content/{file}")).Replace(sound, broken));
        Application.Shutdown();

        Assert.Contains(LintCommand.Check(Temp.Combine("content"), Temp.Combine("pack")), found => found.Contains(fault));
    }
}
