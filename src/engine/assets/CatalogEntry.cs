using System.Security.Cryptography;
using System.Text.Json;

namespace Engine;

/// <summary>One asset of a catalogue.</summary>
public sealed class CatalogEntry
{
    public string Address = "";

    public string Name = "";

    /// <summary>The name of the asset's class.</summary>
    public string Kind = "";

    /// <summary>The file that it was packed from.</summary>
    public string Source = "";

    /// <summary>The SHA-256 of the packed bytes in lower-case hexadecimal, which is also their file's name.</summary>
    public string Hash = "";

    public long Size;

    public string[] Labels = [];

    /// <summary>Addresses that must be on this machine before the asset can load.</summary>
    public string[] Dependencies = [];
}

/// <summary>A catalogue as it is read: when it was packed, and its entries by address.</summary>
/// <param name="Packed">
/// When the packer last changed the entries. A catalogue of the older form, a bare list, has no date and counts as
/// <see cref="DateTimeOffset.MinValue"/>, older than any other.
/// </param>
public sealed record Catalog(DateTimeOffset Packed, Dictionary<string, CatalogEntry> Entries);

/// <summary>The layout of a pack, on disk and on a content server alike.</summary>
public static class PackFormat
{
    public const string CatalogFile = "catalog.json";
    public const string SignatureFile = "catalog.sig";
    public const string FilesFolder = "files";

    /// <summary>Far above the largest file of a pack (a video of about 10 MB), and small enough that no sum overflows.</summary>
    public const long MaxEntryBytes = 256 << 20;

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static string WriteCatalog(DateTimeOffset packed, IEnumerable<CatalogEntry> entries) =>
        RecordJson.Write(new CatalogDocument { Packed = packed.ToUniversalTime(), Entries = [.. entries] });

    /// <exception cref="ContentException">The text is no catalogue.</exception>
    public static Catalog ReadCatalog(string file, string json)
    {
        CatalogDocument document;
        try
        {
            document = json.AsSpan().TrimStart().StartsWith("[")
                ? new CatalogDocument { Entries = RecordJson.Read<CatalogEntry?[]>(json) }
                : RecordJson.Read<CatalogDocument>(json);
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", exception.Message);
        }

        var entries = new Dictionary<string, CatalogEntry>();
        foreach (var entry in document.Entries)
        {
            // A hash is all that ever becomes part of a path, so this keeps every entry inside its folder.
            if (entry == null || entry.Hash.Length != 64 || !entry.Hash.All(char.IsAsciiHexDigitLower))
                throw new ContentException(file, entry?.Address ?? "", "the hash is not a SHA-256");
            if (entry.Size is < 0 or > MaxEntryBytes || entry.Dependencies.Contains(null)
                || !entries.TryAdd(entry.Address, entry))
                throw new ContentException(file, entry.Address, "the entry is malformed or listed twice");
        }
        return new Catalog(document.Packed, entries);
    }

    private sealed class CatalogDocument
    {
        /// <summary>Absent, as in a bare list, it is <see cref="DateTimeOffset.MinValue"/>.</summary>
        public DateTimeOffset Packed;

        public CatalogEntry?[] Entries = [];
    }
}
