using System.Reflection;

namespace Engine;

/// <summary>
/// Loads assets by address and label. A load completes in a later frame, in the order of the requests; one that fails is
/// logged with its address.
/// </summary>
public static class AssetCatalog
{
    /// <summary>The file in the data folder that says when the newest catalogue taken from a server was packed.</summary>
    public const string MarkFile = "newest-catalog";

    private const char PartSeparator = '#';

    private static readonly Dictionary<string, Asset> loaded = [];
    private static readonly HashSet<string> loading = [];
    private static readonly Queue<AssetHandle> requests = [];
    private static AssetStore store = AssetStore.Empty;
    private static Download? download;

    /// <summary>Set when a load refused downloaded bytes that another try would replace.</summary>
    private static bool isWorthAnotherTry;

    /// <summary>How many handles have not been released.</summary>
    public static int HandleCount { get; internal set; }

    public static int LoadedCount => loaded.Count;

    /// <summary>Whether the next frame can complete loads: some are asked for and no bytes of theirs are on their way.</summary>
    public static bool HasLoadsReady => requests.Count > 0 && (download?.IsDone ?? true);

    public static IEnumerable<CatalogEntry> Entries => store.Entries.Values;

    public static bool Contains(string address) => store.Entries.ContainsKey(address);

    /// <summary>
    /// Takes the catalogue of the content server at <paramref name="remoteRoot"/> in place of the packaged one. Without a
    /// root the packaged one serves everything; it also stays when the server's is unreachable or refused, which is logged.
    /// </summary>
    /// <returns>False when a root was given and its catalogue was not taken.</returns>
    public static async Task<bool> InitializeAsync(string? remoteRoot)
    {
        await FrameTasks.NextFrame();
        return string.IsNullOrEmpty(remoteRoot) || await store.ConnectAsync(remoteRoot);
    }

    public static AssetHandle<T> Load<T>(string address)
        where T : Asset => Request(new AssetHandle<T>(address));

    public static LabelHandle<T> LoadAll<T>(string label)
        where T : Asset => Request(new LabelHandle<T>(label));

    /// <summary>The bytes that the assets of a label, and those they need, still lack on this machine.</summary>
    public static long GetDownloadSize(string label) => MissingUnder(label).Sum(entry => entry.Size);

    /// <summary>Fetches those bytes into the cache. After a failure a later call takes up what is left.</summary>
    public static Download PreDownload(string label) => store.Fetch(MissingUnder(label));

    /// <summary>
    /// Tells that a loaded asset's downloaded bytes cannot be used, which is logged with the reason. The next load of its
    /// address fetches them afresh and, should they fail again, takes the packaged asset in their place.
    /// </summary>
    /// <returns>What a load of the same address will bring; nothing for an asset that came with the game.</returns>
    public static Remedy Refuse(Asset asset, string problem) => asset.Entry is { } entry ? Refuse(entry, problem) : Remedy.None;

    /// <summary>Whether the asset's bytes came from the content server, rather than with the game.</summary>
    public static bool IsDownloaded(Asset asset) => asset.Entry is { } entry && !store.IsPackaged(entry);

    /// <summary>
    /// Reads on a worker the bytes that came with the game for a label's assets, so that work on them can be done ahead of
    /// their loads. Whoever uses it must check that the bytes it loads later are the same.
    /// </summary>
    public static Task<List<(string Name, byte[] Bytes)>> ReadPackagedAhead(string label)
    {
        var reading = store;
        return Task.Run(() => reading.ReadPackagedUnder(label));
    }

    internal static IEnumerable<CatalogEntry> Labelled(string label) =>
        Entries.Where(entry => entry.Labels.Contains(label)).OrderBy(entry => entry.Address, StringComparer.Ordinal);

    internal static void Open(string packFolder, Catalog packaged) => store = AssetStore.Open(packFolder, packaged);

    internal static void Close()
    {
        foreach (var asset in loaded.Values)
            asset.Unload();
        loaded.Clear();
        requests.Clear();
        (store, download, HandleCount) = (AssetStore.Empty, null, 0);
    }

    internal static void CompleteLoads()
    {
        // Loads asked for by these completions wait for the next frame.
        for (int count = requests.Count; count > 0; count--)
        {
            var handle = requests.Peek();
            download ??= store.Fetch(store.Missing(handle.Addresses.Select(WithoutPart)));
            if (!download.IsDone)
                return;
            string? error = download.Error;
            download = null;
            isWorthAnotherTry = false;
            // A refusal changes what the addresses read, so the same request tries again, first in the queue as before.
            if (handle.IsValid && !handle.Complete(error, retry: () => isWorthAnotherTry))
                return;
            requests.Dequeue();
        }
    }

    /// <summary>Loads now. The caller releases <c>Owner</c>, the whole asset that <c>Part</c> is or belongs to.</summary>
    internal static (Asset Owner, Asset Part) Acquire(string address, Type type)
    {
        string whole = WithoutPart(address);
        // One read before a server's catalogue was taken stays with what holds it, but other bytes now serve new loads.
        if (!loaded.TryGetValue(whole, out var owner)
            || store.Entries.GetValueOrDefault(whole) is not { } entry || owner.Entry?.Hash != entry.Hash)
            loaded[whole] = owner = Read(whole);
        owner.Retain();

        string partName = address[whole.Length..].TrimStart(PartSeparator);
        var part = partName.Length == 0 && type.IsInstanceOfType(owner) ? owner : owner.FindPart(partName, type);
        if (type.IsInstanceOfType(part))
            return (owner, part);
        owner.Release();
        throw new ContentException(address, "", $"the {owner.GetType().Name} at this address has no such {type.Name}");
    }

    internal static void Forget(Asset asset)
    {
        if (loaded.GetValueOrDefault(asset.Address) == asset)
            loaded.Remove(asset.Address);
    }

    private static Remedy Refuse(CatalogEntry entry, string problem)
    {
        if (store.IsPackaged(entry))
            return Remedy.None;
        var remedy = store.Refuse(entry);
        if (loaded.TryGetValue(entry.Address, out var stale) && stale.Entry == entry)
            loaded.Remove(entry.Address);
        Log.Warning($"\"{entry.Address}\" from the content server cannot be used ({problem}); " + remedy switch
        {
            Remedy.DownloadAfresh => "it is downloaded afresh.",
            Remedy.Packaged => "the game's own copy serves in its place.",
            _ => "the game has none of its own, so it is left out.",
        });
        return remedy;
    }

    private static List<CatalogEntry> MissingUnder(string label) => store.Missing(Labelled(label).Select(entry => entry.Address));

    private static string WithoutPart(string address) => address.Split(PartSeparator)[0];

    private static THandle Request<THandle>(THandle handle)
        where THandle : AssetHandle
    {
        HandleCount++;
        requests.Enqueue(handle);
        return handle;
    }

    private static Asset Read(string address)
    {
        if (!store.Entries.TryGetValue(address, out var entry))
            throw new ContentException(address, "", "no asset has this address");
        if (!loading.Add(address))
            throw new ContentException(entry.Source, "", "the asset refers to itself");
        AssetSource? source = null;
        try
        {
            source = new AssetSource(entry, () => store.Read(entry), () => store.Open(entry));
            return Construct(entry, source);
        }
        catch (Exception exception)
        {
            source?.ReleaseDependencies();
            var fault = exception as ContentException ?? new ContentException(entry.Source, "", exception.Message);
            // Only the innermost asset that failed is to blame, not those that asked for it.
            if (!isWorthAnotherTry)
                isWorthAnotherTry = Refuse(entry, fault.Message) != Remedy.None;
            throw fault;
        }
        finally
        {
            loading.Remove(address);
        }
    }

    private static Asset Construct(CatalogEntry entry, AssetSource source)
    {
        var type = ContentTypes.Asset(entry.Kind)
            ?? throw new ContentException(entry.Source, "", $"unknown kind \"{entry.Kind}\"");
        var asset = (Asset)(type.IsSubclassOf(typeof(DataAsset))
            ? source.Read(type)
            : Activator.CreateInstance(
                type, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DoNotWrapExceptions, null, [source], null)!);
        asset.Adopt(source);
        source.Bytes = [];
        return asset;
    }
}
