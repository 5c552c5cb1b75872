using System.Collections.Concurrent;
using System.Text;
using Wallkeepers.Packer.Pictures;

namespace Wallkeepers.Packer;

/// <param name="JobsRun">The jobs whose output could not be reused.</param>
/// <param name="Errors">Each names its source. With any error the earlier catalogue stays as it was.</param>
public sealed record PackResult(int Assets, int JobsRun, IReadOnlyList<string> Errors);

/// <summary>Turns a content folder into a pack: a catalogue and the files that it lists.</summary>
public static class ContentPacker
{
    /// <summary>Held while a pack runs, in the pack folder.</summary>
    public const string LockFile = "lock";

    private const string LabelsFile = "labels.json";

    private static IPackStep[] Steps() =>
    [
        new JsonStep(),
        new EncryptedTextStep(),
        new Sound.SoundStep(),
        new PictureStep(),
        new Video.VideoStep(new Video.FfmpegEncoder()),
    ];

    /// <param name="signingKey">The private key with which to sign the catalogue for a content server.</param>
    public static PackResult Pack(ContentFolder content, string packFolder, string? signingKey = null)
    {
        using var exclusive = LockFolder(packFolder);
        var steps = Steps();
        var note = new PackNote(content, packFolder, signingKey, steps.SelectMany(step => step.CodeFolders).Distinct());
        if (note.Find() is { } assets)
            return new PackResult(assets, 0, []);
        note.Forget();

        var cache = new PackCache(packFolder);
        var errors = new ConcurrentBag<string>();
        var jobs = steps.SelectMany(step => Attempt(step.GetType().Name, errors, () => Plan(step, content, cache))).ToList();
        var records = Partitioner.Create(jobs, loadBalance: true).AsParallel()
            .SelectMany(planned => Attempt(planned.Job.Source, errors, () => cache.RunOrReuse(planned.Job, planned.Code)))
            .OrderBy(record => record.Entry.Address, StringComparer.Ordinal).ToList();
        cache.Save();

        var labels = Attempt(LabelsFile, errors, () => ReadLabels(content));
        foreach (var clash in records.GroupBy(record => record.Entry.Address).Where(group => group.Count() > 1))
            errors.Add(
                $"{string.Join(" and ", clash.Select(record => record.Entry.Source).Order())}: both have the address \"{clash.Key}\"");

        if (errors.IsEmpty)
        {
            WriteCatalog(records, labels, packFolder, signingKey);
            foreach (var record in records.Where(record => record.PublishedAs != ""))
                PackCache.Replace(Path.Combine(packFolder, record.PublishedAs), File.ReadAllBytes(cache.FileOf(record)));
            cache.DeleteUnusedFiles();
            note.Keep(records.Count);
        }
        return new PackResult(records.Count, cache.JobsRun, [.. errors.Order()]);
    }

    private static IEnumerable<(PackJob Job, string Code)> Plan(IPackStep step, ContentFolder content, PackCache cache)
    {
        string code = cache.FingerprintCode(step.CodeFolders);
        return step.Plan(content).Select(job => (job, code));
    }

    /// <summary>Each label with the beginnings of the source paths that carry it.</summary>
    private static IEnumerable<KeyValuePair<string, string[]>> ReadLabels(ContentFolder content) =>
        content.Find(LabelsFile, "")
            .SelectMany(file => ContentJson.Read<Dictionary<string, string[]>>(file.Path, file.ReadText()));

    private static void WriteCatalog(List<PackedRecord> records, KeyValuePair<string, string[]>[] labels,
        string folder, string? signingKey)
    {
        var addresses = records.Select(record => record.Entry.Address).ToHashSet();
        foreach (var (entry, mentions, _) in records)
        {
            entry.Dependencies = [.. mentions.Where(text => text != entry.Address && addresses.Contains(text))];
            entry.Labels = [.. labels.Where(label =>
                label.Value.Any(start => entry.Source.StartsWith(start, StringComparison.Ordinal))).Select(label => label.Key)];
        }

        string file = Path.Combine(folder, PackFormat.CatalogFile);
        var entries = records.Select(record => record.Entry).ToArray();
        byte[] catalog = Encoding.UTF8.GetBytes(PackFormat.WriteCatalog(PackedTime(file, entries), entries));
        bool changed = PackCache.Replace(file, catalog);
        // A signature differs at each signing, so an unchanged catalogue keeps its own while it still holds for this key.
        string signatureFile = Path.Combine(folder, PackFormat.SignatureFile);
        if (signingKey != null && (changed || !SignatureHolds(signatureFile, catalog, signingKey)))
            PackCache.Replace(signatureFile, Encoding.UTF8.GetBytes(CatalogSignature.Sign(catalog, signingKey)));
    }

    private static bool SignatureHolds(string file, byte[] catalog, string signingKey) =>
        File.Exists(file) && CatalogSignature.Verify(catalog, File.ReadAllText(file), CatalogSignature.PublicKeyOf(signingKey));

    /// <summary>
    /// When these entries were packed. The same entries keep the earlier catalogue's date, so that a pack made again is not
    /// newer than the copy on a content server; other entries get a later date than the earlier catalogue's, whatever the
    /// clock says, since a game takes a catalogue only if it is not older than the newest that it has seen.
    /// </summary>
    private static DateTimeOffset PackedTime(string file, CatalogEntry[] entries)
    {
        var now = DateTimeOffset.UtcNow;
        Catalog earlier;
        try
        {
            if (!File.Exists(file))
                return now;
            earlier = PackFormat.ReadCatalog(file, File.ReadAllText(file));
        }
        catch (ContentException)
        {
            return now;
        }
        bool isSame = RecordJson.Write(earlier.Entries.Values) == RecordJson.Write(entries);
        if (isSame && earlier.Packed != DateTimeOffset.MinValue)
            return earlier.Packed;
        return now > earlier.Packed ? now : earlier.Packed.AddTicks(1);
    }

    /// <summary>One broken source becomes one error line, and the others are still looked at.</summary>
    private static T[] Attempt<T>(string source, ConcurrentBag<string> errors, Func<IEnumerable<T>> work)
    {
        try
        {
            return [.. work()];
        }
        catch (Exception exception)
        {
            errors.Add(exception is ContentException ? exception.Message : $"{source}: {exception.Message}");
            return [];
        }
    }

    /// <summary>Test projects run side by side and each asks for the pack; the later ones wait and find it made.</summary>
    public static FileStream LockFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        var giveUp = DateTime.UtcNow.AddMinutes(10);
        while (true)
        {
            try
            {
                return new FileStream(Path.Combine(folder, LockFile), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < giveUp)
            {
                Thread.Sleep(100);
            }
        }
    }
}
