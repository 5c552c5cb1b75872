using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;

namespace Wallkeepers.Packer;

/// <summary>What a job made: the catalogue's entry, before labels and dependencies are worked out.</summary>
internal sealed record PackedRecord(CatalogEntry Entry, string[] Mentions, string PublishedAs);

/// <summary>Remembers each job's output under a fingerprint of all that went into it.</summary>
internal sealed class PackCache
{
    private const string CacheFile = "jobs.json";

    private readonly string folder;
    private readonly Dictionary<string, PackedRecord[]> earlier;
    private readonly ConcurrentDictionary<string, PackedRecord[]> current = [];
    private readonly ConcurrentDictionary<string, string> fileHashes = [];
    private int jobsRun;

    public PackCache(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(FilesFolder);
        earlier = Load(Path.Combine(folder, CacheFile));
    }

    public int JobsRun => jobsRun;

    private string FilesFolder => Path.Combine(folder, PackFormat.FilesFolder);

    public string FileOf(PackedRecord record) => Path.Combine(FilesFolder, record.Entry.Hash);

    public string FingerprintCode(IEnumerable<string> folders) => Fingerprint(folders
        .SelectMany(code => Directory.EnumerateFiles(Path.Combine(Workspace.Root, code), "*.cs", SearchOption.AllDirectories))
        .Order(StringComparer.Ordinal).Select(HashFile));

    public PackedRecord[] RunOrReuse(PackJob job, string code)
    {
        string key =
            Fingerprint([code, job.Source, job.Variant, .. job.Inputs.Select(input => input.Path + HashFile(input.FullPath))]);
        if (!earlier.TryGetValue(key, out var records) || !records.All(record => File.Exists(FileOf(record))))
        {
            records = [.. job.Run().Select(asset => Store(asset, job.Source))];
            Interlocked.Increment(ref jobsRun);
        }
        return current[key] = records;
    }

    /// <summary>In a fixed order, so that a pack that reused every job leaves the file as it was.</summary>
    public void Save() => Replace(Path.Combine(folder, CacheFile),
        Encoding.UTF8.GetBytes(RecordJson.Write(new SortedDictionary<string, PackedRecord[]>(current, StringComparer.Ordinal))));

    public void DeleteUnusedFiles()
    {
        var used = current.Values.SelectMany(records => records).Select(FileOf);
        foreach (string file in Directory.GetFiles(FilesFolder).Except(used))
            File.Delete(file);
    }

    /// <summary>
    /// Written whole and then renamed, since a running game or an interrupted pack must never see half a file. A file that
    /// already holds these bytes is left alone: a pack with nothing to do then writes nothing.
    /// </summary>
    /// <returns>Whether the file was written.</returns>
    public static bool Replace(string path, byte[] bytes)
    {
        if (Holds(path, bytes))
            return false;
        string temporary = $"{path}.{Guid.NewGuid():N}";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return true;
    }

    private static bool Holds(string path, byte[] bytes)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    }

    private static Dictionary<string, PackedRecord[]> Load(string file)
    {
        try
        {
            return File.Exists(file) ? RecordJson.Read<Dictionary<string, PackedRecord[]>>(File.ReadAllText(file)) : [];
        }
        catch (JsonException)
        {
            // Only time is lost: every job runs again.
            return [];
        }
    }

    private static string Fingerprint(IEnumerable<string> pieces) =>
        PackFormat.HashOf(Encoding.UTF8.GetBytes(string.Join('\n', pieces)));

    private string HashFile(string path) => fileHashes.GetOrAdd(path, static path => PackFormat.HashOf(File.ReadAllBytes(path)));

    private PackedRecord Store(PackedAsset asset, string source)
    {
        var entry = new CatalogEntry
        {
            Address = asset.Address,
            Name = asset.Name,
            Kind = asset.Kind,
            Source = source,
            Hash = PackFormat.HashOf(asset.Bytes),
            Size = asset.Bytes.Length,
        };
        var record =
            new PackedRecord(entry, [.. asset.Mentions.Select(text => text.Split('#')[0]).Distinct()], asset.PublishedAs);
        Replace(FileOf(record), asset.Bytes);
        return record;
    }
}
