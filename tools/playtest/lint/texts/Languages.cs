using System.Text.Json.Nodes;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>The language tables as their sources have them.</summary>
internal sealed class Languages(LintContext content)
{
    public IReadOnlyList<(SourceFile File, JsonObject Texts)> Tables { get; } =
        [.. content.Sources.Find("lang/", ".json").Select(file => (file, JsonSource.Parse(file) as JsonObject ?? []))];

    /// <summary>A text that only some languages lack is a fault of those, which <see cref="TextRule"/> finds.</summary>
    public void Require(int id, string file, string field)
    {
        if (!Tables.Any(table => table.Texts.ContainsKey($"{id}")))
            content.Report(file, field, $"no language has the text {id}");
    }
}
