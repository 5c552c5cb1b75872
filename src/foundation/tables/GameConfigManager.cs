using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Xxtea;

namespace Wallkeepers.Foundation;

/// <summary>
/// The configuration tables. <see cref="Preload"/> fetches and decrypts their texts, <see cref="Init"/> parses them, and from
/// then on rows are looked up by type and id. Rows are shared: nobody changes one.
/// </summary>
public static class GameConfigManager
{
    public const string Label = "fjson";

    private const string KeyPrefix = "config/";

    private static readonly Dictionary<Type, Dictionary<int, ConfigBase>> allConfigDic = [];

    /// <summary>Plain table texts in UTF-8, by "config/" and the asset's name.</summary>
    private static readonly Dictionary<string, byte[]> tempCache = [];

    /// <summary>
    /// The rows of the texts that the preload has read already: a table that does not parse is known while other bytes can
    /// still be fetched for it.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<int, ConfigBase>> parsedCache = [];

    private static bool bInitialized;

    static GameConfigManager() => Application.OnShutdown(() =>
    {
        Reset();
        TablesAhead.Drop();
        tempCache.Clear();
        parsedCache.Clear();
        (Completed, Error) = (false, null);
    });

    /// <summary>Every table, in the order of parsing.</summary>
    public static IReadOnlyList<ConfigTable> Tables { get; } =
    [
        ConfigTable.Of<BlastData>("blastdata"),
        ConfigTable.Of<Enemy>("enemy"),
        ConfigTable.Of<Skill>("skill"),
        ConfigTable.Of<EnemySpawner>("enemyspawner"),
        ConfigTable.Of<MapLevel>("maplevel"),
        ConfigTable.Of<SkillRandom>("skillrandom"),
        ConfigTable.Of<Words>("words"),
        ConfigTable.Of<General>("general"),
        ConfigTable.Of<ClimbTower>("climbtower"),
        ConfigTable.Of<HeroLevelUp>("herolevelup"),
        ConfigTable.Of<HeroStarUp>("herostarup"),
        ConfigTable.Of<Guide>("guide"),
        ConfigTable.Of<BattleEquipment>("battleequipment"),
        ConfigTable.Of<Dialogue>("dialogue"),
    ];

    /// <summary>The preload has filled the text cache.</summary>
    public static bool Completed { get; set; }

    /// <summary>
    /// What has gone wrong since the last <see cref="Preload"/> began, which is also how to try again; else null.
    /// </summary>
    public static string? Error { get; private set; }

    /// <summary>
    /// Has the game's own tables decrypted and parsed on a worker, for the next <see cref="Preload"/> to take while the bytes
    /// that it loads are still those.
    /// </summary>
    /// <returns>The worker, for a caller that must know when it is done.</returns>
    public static Task ReadAhead() => TablesAhead.Begin(ParseKnown);

    public static void Preload()
    {
        DeveloperLog.Print("start load config...");
        (Completed, Error) = (false, null);
        tempCache.Clear();
        parsedCache.Clear();
        TextLoads.LoadAll(Label, CacheDecrypted, Fail, loadError =>
        {
            Error ??= loadError;
            if (loadError != null)
                return;
            DeveloperLog.Print("start load config done...");
            Completed = true;
        });
    }

    /// <summary>Puts a table's plain text into the cache, for the next <see cref="Init"/> to parse.</summary>
    public static void CacheText(string assetName, string json)
    {
        tempCache[KeyPrefix + assetName] = Encoding.UTF8.GetBytes(json);
        parsedCache.Remove(KeyPrefix + assetName);
    }

    /// <summary>Parses the cached texts, unless that has been done, and empties the cache.</summary>
    /// <returns>False when a table does not parse: see <see cref="Error"/>. The tables before it can be used.</returns>
    public static bool Init()
    {
        if (!bInitialized)
            bInitialized = TryParseTables();
        tempCache.Clear();
        parsedCache.Clear();
        return bInitialized;
    }

    public static void Reset()
    {
        allConfigDic.Clear();
        bInitialized = false;
        EnemySpawnerExpand.Reset();
        ConfigExpand.Reset();
    }

    /// <summary>
    /// Parses the cached text under a key into the table of <typeparamref name="T"/>; without a text, does nothing.
    /// </summary>
    /// <exception cref="ContentException">The text is not an array of rows with different ids.</exception>
    public static void LoadConfig<T>(string key) where T : ConfigBase
    {
        if (parsedCache.Remove(key, out var rows))
            allConfigDic[typeof(T)] = rows;
        else if (tempCache.TryGetValue(key, out byte[]? text) && text.Length > 0)
            allConfigDic[typeof(T)] = Parse<T>(key, Encoding.UTF8.GetString(text));
    }

    /// <summary>
    /// Adds rows to a parsed table, in place of those with the same ids: for tools that try out changes to the content.
    /// </summary>
    /// <param name="source">Where the text is from, for the error message.</param>
    /// <exception cref="ContentException">The text is not an array of rows with different ids.</exception>
    public static void Overlay<T>(string source, string json) where T : ConfigBase
    {
        Dictionary<int, ConfigBase> rows = Parse<T>(source, json);
        allConfigDic.TryAdd(typeof(T), []);
        foreach (var (id, row) in rows)
            allConfigDic[typeof(T)][id] = row;
        BuildIndexes();
    }

    /// <summary>The row, or null with an error logged.</summary>
    public static T? GetConfig<T>(int id) where T : ConfigBase
    {
        if (GetConfigDict<T>() is not { } table)
            return null;
        if (!table.TryGetValue(id, out ConfigBase? row))
            Log.Error("配置【{0}】不存在: {1}".Format(typeof(T).Name, id));
        return (T?)row;
    }

    /// <summary>For a row whose absence is no fault.</summary>
    public static bool TryGetConfig<T>(int id, [NotNullWhen(true)] out T? row) where T : ConfigBase
    {
        row = (T?)allConfigDic.GetValueOrDefault(typeof(T))?.GetValueOrDefault(id);
        return row != null;
    }

    /// <summary>The whole table in table order, or null with an error logged.</summary>
    public static IReadOnlyDictionary<int, ConfigBase>? GetConfigDict<T>() where T : ConfigBase
    {
        if (!allConfigDic.TryGetValue(typeof(T), out var table))
            Log.Error("配置【{0}】不存在".Format(typeof(T).Name));
        return table;
    }

    /// <summary>The rows in table order; none when the table is missing.</summary>
    public static IEnumerable<T> Rows<T>() where T : ConfigBase =>
        allConfigDic.GetValueOrDefault(typeof(T))?.Values.Cast<T>() ?? [];

    /// <returns>Why the asset's bytes cannot be read as its table, or null.</returns>
    private static string? CacheDecrypted(TextAsset asset)
    {
        // The game's own empty text is a table left out on purpose; a download's is one cut short.
        if (asset.Bytes.Length == 0)
            return AssetCatalog.IsDownloaded(asset) ? $"The table {asset.Name} is empty." : null;
        bool isReady = TablesAhead.TryTake(asset.Name, asset.Bytes, out byte[] ready, out var readyRows);
        if ((isReady ? ready : XXTEA.Decrypt(asset.Bytes)) is not { } text)
            return $"The table {asset.Name} cannot be decrypted.";
        string key = KeyPrefix + asset.Name;
        if (tempCache.ContainsKey(key))
        {
            Fail($"There are two tables named {asset.Name}.");
            return null;
        }
        if (readyRows != null)
            parsedCache[key] = readyRows;
        else if (text.Length > 0)
        {
            try
            {
                if (ParseKnown(asset.Name, text) is { } rows)
                    parsedCache[key] = rows;
            }
            catch (ContentException fault)
            {
                return fault.Message;
            }
        }
        tempCache[key] = text;
        return null;
    }

    /// <returns>The rows of a table's plain text, or null for a name that is no table.</returns>
    /// <exception cref="ContentException">The text is not an array of rows with different ids.</exception>
    private static Dictionary<int, ConfigBase>? ParseKnown(string name, byte[] text) =>
        Tables.FirstOrDefault(table => table.Name == name)?.Parse(KeyPrefix + name, Encoding.UTF8.GetString(text));

    private static bool TryParseTables()
    {
        try
        {
            foreach (ConfigTable table in Tables)
                table.Load(KeyPrefix + table.Name);
        }
        catch (ContentException fault)
        {
            Fail(fault.Message);
            return false;
        }
        BuildIndexes();
        return true;
    }

    private static void Fail(string message)
    {
        Log.Error(message);
        Error = message;
    }

    private static void BuildIndexes()
    {
        EnemySpawnerExpand.Init();
        ConfigExpand.Init();
    }

    internal static Dictionary<int, ConfigBase> Parse<T>(string source, string json) where T : ConfigBase
    {
        T?[] rows;
        try
        {
            rows = RecordJson.Read<T?[]>(json);
        }
        catch (JsonException fault)
        {
            throw new ContentException(source, "", $"not an array of {typeof(T).Name} rows: {fault.Message}");
        }

        var table = new Dictionary<int, ConfigBase>(rows.Length);
        foreach (T? row in rows)
        {
            if (row == null || !table.TryAdd(row.Id, row))
                throw new ContentException(source, "", row == null ? "a row is null" : $"two rows have the Id {row.Id}");
        }
        return table;
    }
}
