using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>The content as the rules see it: its sources, and every asset loaded as the game would load it.</summary>
public sealed class LintContext : IDisposable
{
    private readonly List<string> faults = [];
    private readonly Dictionary<string, (CatalogEntry Entry, Asset Asset)> assets = [];

    public LintContext(ContentFolder sources, string packFolder)
    {
        Sources = sources;
        Log.Written += Record;
        Game = new HeadlessGame(packFolder);
        foreach (var entry in AssetCatalog.Entries)
        {
            if (Game.Load<Asset>(entry.Address) is { } asset)
                assets[entry.Address] = (entry, asset);
        }
    }

    public ContentFolder Sources { get; }

    /// <summary>Whatever it logs as an error counts as a fault.</summary>
    public HeadlessGame Game { get; }

    public IReadOnlyList<string> Faults => faults;

    public void Report(string file, string field, string problem) =>
        faults.Add(new ContentException(file, field, problem).Message);

    public IEnumerable<(string File, T Asset)> All<T>()
        where T : Asset => assets.Values.Where(pair => pair.Asset is T).Select(pair => (pair.Entry.Source, (T)pair.Asset));

    /// <summary>The asset that a field refers to; when there is none of that type and label, a fault of that field.</summary>
    public T? Require<T>(string address, string file, string field, string? label = null)
        where T : Asset
    {
        if (!assets.TryGetValue(address, out var found) || found.Asset is not T asset)
        {
            Report(file, field, $"no {typeof(T).Name} has the address \"{address}\"");
            return null;
        }
        if (label != null && !found.Entry.Labels.Contains(label))
            Report(file, field, $"\"{address}\" lacks the label \"{label}\"");
        return asset;
    }

    public void Dispose()
    {
        Game.Dispose();
        Log.Written -= Record;
    }

    private void Record(LogEntry entry)
    {
        if (entry.IsFault)
            faults.Add(entry.Message);
    }
}
