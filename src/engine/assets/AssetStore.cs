using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Where the bytes of the assets lie: in the pack that came with the game or, when a content server's catalogue names
/// other bytes, in the download cache. Files are named by their hash, so the two never disagree.
/// </summary>
internal sealed class AssetStore(string packFolder, string cacheFolder, Catalog packagedCatalog)
{
    private static readonly TimeSpan catalogTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan fileTimeout = TimeSpan.FromMinutes(2);

    /// <summary>Far above a real catalogue, which lists a few thousand entries in a few hundred kilobytes.</summary>
    private const long MaxCatalogBytes = 8 << 20;

    /// <summary>A signature is under a kilobyte.</summary>
    private const long MaxSignatureBytes = 64 << 10;

    private readonly HashSet<string> packaged = [.. packagedCatalog.Entries.Values.Select(entry => entry.Hash)];
    private readonly HashSet<string> verified = [];

    /// <summary>Downloaded bytes whose cached copy has been dropped once, since it could not be used.</summary>
    private readonly HashSet<string> fetchedAfresh = [];
    private readonly Dictionary<string, CatalogEntry> packagedEntries = packagedCatalog.Entries;
    private Dictionary<string, CatalogEntry> served = packagedCatalog.Entries;
    private string? remoteRoot;

    public static AssetStore Empty { get; } = new("", "", new Catalog(DateTimeOffset.MinValue, []));

    public IReadOnlyDictionary<string, CatalogEntry> Entries => served;

    /// <summary>A date in round-trip form takes 33 bytes; a larger mark is damaged.</summary>
    private const int MarkBytes = 64;

    private static string MarkPath => Path.Combine(Application.DataFolder, AssetCatalog.MarkFile);

    /// <summary>The catalogue that came with the game.</summary>
    /// <exception cref="ContentException">It is missing or broken.</exception>
    public static Catalog ReadPackaged(string packFolder)
    {
        string file = Path.Combine(packFolder, PackFormat.CatalogFile);
        byte[] catalog;
        try
        {
            catalog = DataFile.Read(file, MaxCatalogBytes, mayBeLink: true) ?? throw new ContentException(file, "", "the content has not been packed");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", exception.Message);
        }
        return PackFormat.ReadCatalog(file, Encoding.UTF8.GetString(catalog));
    }

    public static AssetStore Open(string packFolder, Catalog packaged) =>
        new(packFolder, Path.Combine(Application.DataFolder, "downloads"), packaged);

    public async Task<bool> ConnectAsync(string root)
    {
        string url = root + PackFormat.CatalogFile;
        var answers = await Task.WhenAll(
            Http.GetAsync(url, catalogTimeout, MaxCatalogBytes),
            Http.GetAsync(root + PackFormat.SignatureFile, catalogTimeout, MaxSignatureBytes));
        var (catalog, signature) = (answers[0], answers[1]);
        if (!catalog.IsSuccess)
        {
            Log.Warning($"{url} is out of reach ({catalog.Error}); the packaged content serves.");
            return false;
        }

        try
        {
            if (!signature.IsSuccess)
                throw new ContentException(url, "", $"its signature did not arrive ({signature.Error})");
            if (!CatalogSignature.Verify(
                catalog.Body, signature.Text, Application.Settings.Section<CatalogSettings>("catalog").PublicKey))
                throw new ContentException(url, "", "the signature does not match");
            var remote = PackFormat.ReadCatalog(url, catalog.Text);
            var newest = ReadMark();
            bool isMarkNewer = newest > packagedCatalog.Packed;
            // Each is signed, so an older one could only come back to undo what a newer one mended.
            if (remote.Packed < (isMarkNewer ? newest : packagedCatalog.Packed))
            {
                string later = isMarkNewer
                    ? $"one taken earlier ({Describe(newest)})"
                    : $"packaged one ({Describe(packagedCatalog.Packed)})";
                throw new ContentException(url, "", $"it was packed {Describe(remote.Packed)}, before the {later}");
            }
            (served, remoteRoot) = (remote.Entries, root);
            if (remote.Packed > newest)
                WriteMark(remote.Packed);
            return true;
        }
        catch (ContentException exception)
        {
            Log.Error($"The remote catalogue is refused: {exception.Message}");
            return false;
        }
    }

    /// <summary>An entry's bytes. Those that were downloaded are never more than the catalogue says.</summary>
    public byte[] Read(CatalogEntry entry)
    {
        // The pack is installed with the game and may be linked into place; it is bounded by its catalogue alone.
        var (path, isPackaged) = PathOf(entry);
        return (isPackaged ? DataFile.Read(path, long.MaxValue, mayBeLink: true) : DataFile.Read(path, entry.Size))
            ?? throw new FileNotFoundException("The asset's file is missing.", path);
    }

    /// <summary>
    /// The packaged bytes of a label's entries that can be read, by name, whatever catalogue is served. It touches only
    /// what never changes after the store is opened, so a worker may call it.
    /// </summary>
    public List<(string Name, byte[] Bytes)> ReadPackagedUnder(string label)
    {
        var read = new List<(string, byte[])>();
        foreach (var entry in packagedEntries.Values.Where(entry => entry.Labels.Contains(label)))
        {
            try
            {
                if (DataFile.Read(Path.Combine(packFolder, PackFormat.FilesFolder, entry.Hash), long.MaxValue, mayBeLink: true)
                    is { } bytes)
                    read.Add((entry.Name, bytes));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The load of the asset meets the same fault and tells it.
            }
        }
        return read;
    }

    /// <summary>An entry's file, opened to be read in pieces by a reader that checks them against the catalogue.</summary>
    public FileStream Open(CatalogEntry entry)
    {
        var (path, isPackaged) = PathOf(entry);
        return RegularFile.OpenForReading(path, mayBeLink: isPackaged)
            ?? throw new FileNotFoundException("The asset's file is missing.", path);
    }

    /// <summary>Whether the bytes came with the game, rather than from the content server.</summary>
    public bool IsPackaged(CatalogEntry entry) => packaged.Contains(entry.Hash);

    /// <summary>
    /// Gives up downloaded bytes that cannot be used. The first time only the cached copy goes, which the next load fetches
    /// afresh; the second time the server's bytes are refused for the rest of the run, and the packaged asset of the same
    /// address serves in their place. A server may sign bad bytes as readily as good ones, so that is the end of it.
    /// </summary>
    public Remedy Refuse(CatalogEntry entry)
    {
        if (IsPackaged(entry) || served.GetValueOrDefault(entry.Address) != entry)
            return Remedy.None;
        verified.Remove(entry.Hash);
        try
        {
            File.Delete(CachePath(entry));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged download of \"{entry.Address}\" cannot be deleted: {exception.Message}");
        }
        if (fetchedAfresh.Add(entry.Hash))
            return Remedy.DownloadAfresh;

        served = new Dictionary<string, CatalogEntry>(served);
        if (!packagedEntries.TryGetValue(entry.Address, out var own))
        {
            served.Remove(entry.Address);
            return Remedy.None;
        }
        served[entry.Address] = own;
        return Remedy.Packaged;
    }

    /// <summary>The entries among these addresses and their dependencies whose bytes are not on this machine.</summary>
    public List<CatalogEntry> Missing(IEnumerable<string> addresses)
    {
        if (remoteRoot == null)
            return [];
        var needed = new HashSet<CatalogEntry>();
        var open = new Queue<string>(addresses);
        while (open.TryDequeue(out string? address))
        {
            if (Entries.TryGetValue(address, out var entry) && needed.Add(entry))
                Array.ForEach(entry.Dependencies, open.Enqueue);
        }
        return [.. needed.Where(entry => !packaged.Contains(entry.Hash) && !IsCached(entry)).DistinctBy(entry => entry.Hash)];
    }

    public Download Fetch(List<CatalogEntry> missing)
    {
        if (missing.Count == 0)
            return Download.Nothing;
        var download = new Download(missing.Sum(entry => entry.Size));
        FetchAsync(missing, download).Forget();
        return download;
    }

    private async Task FetchAsync(List<CatalogEntry> missing, Download download)
    {
        try
        {
            foreach (var entry in missing)
            {
                if (await FetchAsync(entry, download) is not { } problem)
                    continue;
                download.Error = $"the download of \"{entry.Address}\" failed: {problem}";
                return;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            download.Error = $"the download cache cannot be used: {exception.Message}";
        }
        finally
        {
            download.IsDone = true;
        }
    }

    /// <returns>What went wrong, or null.</returns>
    private async Task<string?> FetchAsync(CatalogEntry entry, Download download)
    {
        long before = download.ReceivedBytes;
        var progress = new Progress<long>(bytes => download.ReceivedBytes = Math.Max(download.ReceivedBytes, before + bytes));
        var request = new HttpRequest($"{remoteRoot}{PackFormat.FilesFolder}/{entry.Hash}")
        {
            Timeout = fileTimeout,
            MaxBytes = entry.Size,
            // A content server may keep its files elsewhere; what arrives must have the signed catalogue's hash anyway.
            MayLeaveOrigin = true,
        };
        var result = await Http.DownloadAsync(request, CachePath(entry), progress);
        if (!result.IsSuccess)
            return result.Error;
        if (!IsCached(entry))
        {
            File.Delete(CachePath(entry));
            return "its SHA-256 is not the catalogue's";
        }
        download.ReceivedBytes = before + entry.Size;
        return null;
    }

    /// <summary>A cached file counts only once its hash has been checked in this run.</summary>
    private bool IsCached(CatalogEntry entry)
    {
        if (verified.Contains(entry.Hash))
            return true;
        string path = CachePath(entry);
        try
        {
            return File.Exists(path) && new FileInfo(path).Length == entry.Size
                && PackFormat.HashOf(DataFile.Read(path, entry.Size) ?? []) == entry.Hash && verified.Add(entry.Hash);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Something other than the file, such as a FIFO, is downloaded over.
            Log.Warning($"The downloaded {path} cannot be read: {error.Message}");
            return false;
        }
    }

    private static string Describe(DateTimeOffset packed) =>
        packed == DateTimeOffset.MinValue ? "at no stated time" : $"at {packed.UtcDateTime:O}";

    /// <summary>A mark that cannot be read counts as none, and costs only the protection it gave.</summary>
    private static DateTimeOffset ReadMark()
    {
        try
        {
            if (DataFile.Read(MarkPath, MarkBytes) is not { } content)
                return DateTimeOffset.MinValue;
            string text = Encoding.UTF8.GetString(content).Trim();
            if (DateTimeOffset.TryParseExact(
                text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var mark))
                return mark;
            Log.Warning($"{MarkPath} holds no date; any catalogue not older than the packaged one is taken.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"{MarkPath} cannot be read ({exception.Message}); any catalogue not older than the packaged one is taken.");
        }
        return DateTimeOffset.MinValue;
    }

    private static void WriteMark(DateTimeOffset packed)
    {
        try
        {
            string text = packed.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
            DataFile.Write(MarkPath, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{MarkPath} cannot be written ({exception.Message}); a later start may take an older catalogue.");
        }
    }

    private string CachePath(CatalogEntry entry) => Path.Combine(cacheFolder, entry.Hash);

    private (string Path, bool IsPackaged) PathOf(CatalogEntry entry) => IsPackaged(entry)
        ? (Path.Combine(packFolder, PackFormat.FilesFolder, entry.Hash), true)
        : (CachePath(entry), false);
}

/// <summary>What serves an address whose downloaded bytes have been refused.</summary>
public enum Remedy
{
    /// <summary>Nothing else: the address has no other bytes.</summary>
    None,

    /// <summary>The same bytes, downloaded again, in place of a cached copy that may have been damaged.</summary>
    DownloadAfresh,

    /// <summary>The asset that came with the game.</summary>
    Packaged,
}
