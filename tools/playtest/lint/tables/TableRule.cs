/*
 * Runs the lint of all config tables in three stages. The raw JSON is first compared with the
 * fields of the row types, then the game loads the tables, and then each row goes to the Check
 * overload for its type. The progression entries and the faults listed by TableFaults come last.
 * The later stages read the loaded tables, so they are skipped when loading fails.
 */
using System.Text.Json.Nodes;
using Wallkeepers.Config;
using Wallkeepers.Foundation;
using Wallkeepers.Packer;
using TableFault = Wallkeepers.Battle.TableFault;
using TableFaults = Wallkeepers.Battle.TableFaults;

namespace Wallkeepers.Playtest;

/// <summary>Every row, address, animation, sound and text that a table or the progression names is there.</summary>
internal sealed class TableRule : ILintRule
{
    public void Check(LintContext content)
    {
        // Without this, sources that hold no tables would get a fault for each table as missing.
        if (!content.Sources.Find("tables/", ".json").Any())
            return;
        // This needs only the JSON and comes before loading, so its faults are reported even if
        // loading fails.
        foreach (ConfigTable table in GameConfigManager.Tables)
            CheckFieldNames(content, table);
        if (content.Game.LoadTables() is { } error)
        {
            content.Report("tables", "", error);
            return;
        }

        var languages = new Languages(content);
        // The type argument picks the overload of Check. A new row type needs its own line here,
        // or its rows are not checked for references.
        Each<BlastData>(SkillChecks.Check);
        Each<Skill>(SkillChecks.Check);
        Each<Words>(SkillChecks.Check);
        Each<General>(KeeperChecks.Check);
        Each<SkillRandom>(KeeperChecks.Check);
        Each<HeroLevelUp>(KeeperChecks.Check);
        Each<HeroStarUp>(KeeperChecks.Check);
        Each<BattleEquipment>(KeeperChecks.Check);
        Each<Enemy>(LevelChecks.Check);
        Each<EnemySpawner>(LevelChecks.Check);
        Each<MapLevel>(LevelChecks.Check);
        Each<ClimbTower>(LevelChecks.Check);
        Each<Dialogue>(LevelChecks.Check);
        ProgressionChecks.Check(content, languages);
        foreach (TableFault fault in TableFaults.All())
            content.Report(fault.File, fault.Where, fault.Problem);

        void Each<T>(Action<T, RowCheck> check)
            where T : ConfigBase
        {
            // Single throws unless exactly one table has this row type.
            string file = FileOf(GameConfigManager.Tables.Single(table => table.RowType == typeof(T)));
            foreach (T row in GameConfigManager.Rows<T>())
                check(row, new RowCheck(content, languages, file, $"{row.Id}"));
        }
    }

    private static string FileOf(ConfigTable table) => $"tables/{table.Name}.json";

    /// <summary>The game ignores a member that it does not know, so a misspelt one would silently be zero.</summary>
    private static void CheckFieldNames(LintContext content, ConfigTable table)
    {
        if (content.Sources.Find(FileOf(table), "").FirstOrDefault() is not { } file)
        {
            content.Report(FileOf(table), "", "is missing");
            return;
        }
        // A root that is not an array counts as empty, and elements that are not objects are
        // passed over.
        foreach (JsonObject row in (JsonSource.Parse(file) as JsonArray ?? []).OfType<JsonObject>())
        {
            // GetField finds public fields only and minds the case, so "name" is reported where
            // the field is Name.
            foreach (var (name, _) in row.Where(member => table.RowType.GetField(member.Key) == null))
                content.Report(file.Path, $"row {row[nameof(ConfigBase.Id)]}, {name}", "the table has no such field");
        }
    }
}
