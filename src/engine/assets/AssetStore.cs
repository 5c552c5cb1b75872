namespace Engine;

/// <summary>
/// Where the bytes of the assets lie: in the pack that came with the game or, when a content server's catalogue names
/// other bytes, in the download cache. Files are named by their hash, so the two never disagree.
/// </summary>
internal sealed class AssetStore(string packFolder, string cacheFolder, Dictionary<string, CatalogEntry> entries)
{
    /// <summary>What a download left half-written when the game was killed.</summary>
    private const string UnfinishedPattern = "*" + Http.UnfinishedSuffix;

    private static readonly TimeSpan catalogTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan fileTimeout = TimeSpan.FromMinutes(2);

    /// <summary>Far above a real catalogue, which lists a few thousand entries in a few hundred kilobytes.</summary>
    private const long MaxCatalogBytes = 8 << 20;

    /// <summary>A signature is under a kilobyte.</summary>
    private const long MaxSignatureBytes = 64 << 10;

    private readonly HashSet<string> packaged = [.. entries.Values.Select(entry => entry.Hash)];
    private readonly HashSet<string> verified = [];

    /// <summary>Downloaded bytes whose cached copy has been dropped once, since it could not be used.</summary>
    private readonly HashSet<string> fetchedAfresh = [];
    private readonly Dictionary<string, CatalogEntry> packagedEntries = entries;
    private Dictionary<string, CatalogEntry> served = entries;
    private string? remoteRoot;

    public static AssetStore Empty { get; } = new("", "", []);

    public IReadOnlyDictionary<string, CatalogEntry> Entries => served;

    public static AssetStore Open(string packFolder)
    {
        string file = Path.Combine(packFolder, PackFormat.CatalogFile);
        if (!File.Exists(file))
            throw new ContentException(file, "", "the content has not been packed");
        string cache = Path.Combine(Application.DataFolder, "downloads");
        DeleteUnfinished(cache);
        return new AssetStore(packFolder, cache, PackFormat.ReadCatalog(file, File.ReadAllText(file)));
    }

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
            (served, remoteRoot) = (PackFormat.ReadCatalog(url, catalog.Text), root);
            return true;
        }
        catch (ContentException exception)
        {
            Log.Error($"The remote catalogue is refused: {exception.Message}");
            return false;
        }
    }

    public byte[] Read(CatalogEntry entry) => File.ReadAllBytes(
        IsPackaged(entry) ? Path.Combine(packFolder, PackFormat.FilesFolder, entry.Hash) : CachePath(entry));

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
        return File.Exists(path) && new FileInfo(path).Length == entry.Size
            && PackFormat.HashOf(File.ReadAllBytes(path)) == entry.Hash && verified.Add(entry.Hash);
    }

    private string CachePath(CatalogEntry entry) => Path.Combine(cacheFolder, entry.Hash);

    private static void DeleteUnfinished(string cache)
    {
        if (!Directory.Exists(cache))
            return;
        foreach (string file in Directory.EnumerateFiles(cache, UnfinishedPattern))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A half-written download cannot be deleted: {exception.Message}");
            }
        }
    }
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
