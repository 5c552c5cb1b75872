/*
 * Checks the entries that the Progression module defines in Lua, which have no JSON table of their
 * own. A Lua chunk flattens modes, their levels, lords, generals and equipment into one list, and
 * each item arrives as an Entry that checks itself through a RowCheck. TableRule runs this after
 * the tables are loaded, since entries refer to table rows.
 */
using Wallkeepers.App;
using Wallkeepers.Config;

namespace Wallkeepers.Playtest;

/// <summary>What the modes, levels, keepers and items of the progression module refer to.</summary>
internal static class ProgressionChecks
{
    /// <summary>
    /// Each call of add fills a fresh table, so Progression itself stays unchanged. The file, id
    /// and levels are set after the copy, so that they win over the entry's own values; levels is
    /// dropped because each level becomes an entry itself. A level with id 7 gets floorRow = 7 if
    /// it has a floor, else levelRow = 7. In Lua a floor of 0 also counts as having one.
    /// </summary>
    private const string ListEntries = """
        local entries = {}
        local function add(file, entry, more)
          for key, value in pairs(entry) do more[key] = value end
          more.file, more.id, more.levels = 'lua/game/' .. file .. '.lua', tostring(entry.id), nil
          table.insert(entries, more)
        end
        for _, mode in ipairs(Progression.modes) do
          add('modes', mode, {})
          for _, level in ipairs(mode.levels) do
            add('modes', level, { [level.floor and 'floorRow' or 'levelRow'] = level.id })
          end
        end
        for _, lord in ipairs(Progression.lords) do add('roster', lord, { generalRow = lord.id }) end
        for _, general in ipairs(Progression.generals) do add('roster', general, { generalRow = general.id }) end
        for _, item in ipairs(Progression.equipment) do add('equipment', item, {}) end
        return entries
        """;

    public static void Check(LintContext content, Languages languages)
    {
        // A Lua error while the script is loaded or evaluated becomes one fault without a row, and
        // the caller goes on to its remaining checks.
        try
        {
            using var script = new ProgressionScript(content.Sources);
            foreach (Entry entry in script.Evaluate<List<Entry>>(ListEntries))
                entry.Check(new RowCheck(content, languages, entry.file, entry.id));
        }
        catch (LuaException fault)
        {
            content.Report(ProgressionScript.File, "", fault.Problem);
        }
    }

    /// <summary>The members that any entry may have, by their names in the scripts.</summary>
    public sealed class Entry
    {
        public string file = "", id = "", icon = "", portrait = "", map = "";
        public int name = 0, desc = 0, after = 0, floor = 0, boss = 0;
        public List<int> enemies = [], skills = [], words = [];

        /// <summary>The entry's id, under the name of the table that it is a row of.</summary>
        public int levelRow = 0, floorRow = 0, generalRow = 0;

        public void Check(RowCheck check)
        {
            // ListEntries sets at most one of these three, and those left at 0 pass. All report
            // under the field id, because that is the name in the script.
            check.OptionalRow<MapLevel>(nameof(id), levelRow);
            check.OptionalRow<ClimbTower>(nameof(id), floorRow);
            check.OptionalRow<General>(nameof(id), generalRow);
            check.Texts(nameof(name), name);
            check.Texts(nameof(desc), desc);
            check.OptionalAsset<Texture>(nameof(icon), icon);
            check.OptionalAsset<Template>(nameof(portrait), portrait);
            check.OptionalAsset<Template>(nameof(map), map);
            check.OptionalRow<MapLevel>(nameof(after), after);
            check.OptionalRow<ClimbTower>(nameof(floor), floor);
            check.OptionalRow<Enemy>(nameof(boss), boss);
            // An empty list passes, but a 0 inside one is looked up as a row and reported if there
            // is none.
            check.Rows<Enemy>(nameof(enemies), enemies);
            check.Rows<Skill>(nameof(skills), skills);
            check.Rows<Words>(nameof(words), words);
        }
    }
}
