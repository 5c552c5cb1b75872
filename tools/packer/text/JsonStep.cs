/*
 * Makes one job for each JSON file and each plain text. Templates have a fixed class and data
 * assets name their own, but both end in Pack, which compacts the JSON and hands on its strings as
 * mentions. Plain texts go round Pack and have none.
 */
using System.Text.Json.Nodes;

namespace Wallkeepers.Packer;

/// <summary>Packs the templates, the data assets (whose "kind" names their class) and the plain texts beside them.</summary>
internal sealed class JsonStep : IPackStep
{
    private const string KindKey = "kind";

    public IEnumerable<string> CodeFolders => ["tools/packer/text"];

    public IEnumerable<PackJob> Plan(ContentFolder content) =>
    [
        .. content.Find("templates/", ".json")
            .Select(file => new PackJob(file, () => Pack(file, nameof(Template), JsonSource.Parse(file)))),
        .. content.Find("data/", ".json").Select(file => new PackJob(file, () => PackData(file))),
        .. content.Find("data/", ".txt")
            .Select(file => new PackJob(file, () => new PackedAsset(file.Name, nameof(TextAsset), file.ReadBytes()))),
    ];

    private static PackedAsset PackData(SourceFile file)
    {
        // A list at the top, a missing kind and a null kind all fail here.
        if (JsonSource.Parse(file) is not JsonObject data || data[KindKey] is not { } kind)
            throw new ContentException(file.Path, KindKey, "a data asset must name its class");
        // Removed before Pack, so that neither the packed bytes nor the mentions contain it.
        data.Remove(KindKey);
        return Pack(file, kind.ToString(), data);
    }

    private static PackedAsset Pack(SourceFile file, string kind, JsonNode json) =>
        new(file.Name, kind, JsonSource.Compact(json)) { Mentions = JsonSource.Texts(json) };
}
