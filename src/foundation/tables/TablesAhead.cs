using System.Diagnostics.CodeAnalysis;
using Xxtea;

namespace Wallkeepers.Foundation;

/// <summary>
/// The game's own tables, decrypted and parsed on a worker while the splash shows. The config step takes a table from here
/// only when the bytes that it loaded have the same name and hash; otherwise, or while the worker is not done, it decrypts
/// and parses them itself, as it would without this. The settings, and so the cipher key, are those of the run.
/// </summary>
internal static class TablesAhead
{
    private static Task<Dictionary<(string Name, string Hash), Table>>? reading;

    /// <summary>Starts the worker, in place of any earlier one.</summary>
    /// <returns>The worker, for a caller that must know when it is done.</returns>
    /// <param name="parse">Reads a table's plain text by its name, or answers null for a name that is no table.</param>
    public static Task Begin(Func<string, byte[], Dictionary<int, ConfigBase>?> parse)
    {
        byte[] key = XXTEA.KEY;
        return reading = AssetCatalog.ReadPackagedAhead(GameConfigManager.Label).ContinueWith(
            read => Prepare(read.Result, key, parse), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>Takes, once, what the worker made of these bytes; false when it made nothing of them or is not done yet.</summary>
    public static bool TryTake(
        string name, byte[] bytes, out byte[] text, [NotNullWhen(true)] out Dictionary<int, ConfigBase>? rows)
    {
        (text, rows) = ([], null);
        if (reading is not { IsCompletedSuccessfully: true } done
            || !done.Result.Remove((name, PackFormat.HashOf(bytes)), out var table))
            return false;
        (text, rows) = (table.Text, table.Rows);
        return true;
    }

    public static void Drop() => reading = null;

    private static Dictionary<(string, string), Table> Prepare(
        List<(string Name, byte[] Bytes)> packaged, byte[] key, Func<string, byte[], Dictionary<int, ConfigBase>?> parse)
    {
        var prepared = new Dictionary<(string, string), Table>();
        foreach (var (name, bytes) in packaged)
        {
            if (bytes.Length == 0 || XXTEA.Decrypt(bytes, key) is not { Length: > 0 } text)
                continue;
            try
            {
                if (parse(name, text) is { } rows)
                    prepared[(name, PackFormat.HashOf(bytes))] = new Table(text, rows);
            }
            catch (ContentException)
            {
                // Left out: the config step parses these bytes again and tells what is wrong with them.
            }
        }
        return prepared;
    }

    private sealed record Table(byte[] Text, Dictionary<int, ConfigBase> Rows);
}
