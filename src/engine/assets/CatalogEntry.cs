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

/// <summary>The layout of a pack, on disk and on a content server alike.</summary>
public static class PackFormat
{
    public const string CatalogFile = "catalog.json";
    public const string SignatureFile = "catalog.sig";
    public const string FilesFolder = "files";

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <exception cref="ContentException">The text is no catalogue.</exception>
    public static Dictionary<string, CatalogEntry> ReadCatalog(string file, string json)
    {
        CatalogEntry?[] listed;
        try
        {
            listed = RecordJson.Read<CatalogEntry?[]>(json);
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", exception.Message);
        }

        var entries = new Dictionary<string, CatalogEntry>();
        foreach (var entry in listed)
        {
            // A hash is all that ever becomes part of a path, so this keeps every entry inside its folder.
            if (entry == null || entry.Hash.Length != 64 || !entry.Hash.All(char.IsAsciiHexDigitLower))
                throw new ContentException(file, entry?.Address ?? "", "the hash is not a SHA-256");
            if (entry.Size < 0 || entry.Dependencies.Contains(null) || !entries.TryAdd(entry.Address, entry))
                throw new ContentException(file, entry.Address, "the entry is malformed or listed twice");
        }
        return entries;
    }
}
