namespace Wallkeepers.Doubles;

/// <summary>
/// A pack as a content server holds it, signed with a key of its own, in which the test changes the bytes of some entries
/// and then signs the catalogue again, as a careless or hostile publisher would.
/// </summary>
public sealed class ServedPack
{
    private readonly string signingKey;

    /// <param name="copyOf">A pack to start from; else the folder holds one already.</param>
    public ServedPack(string folder, string signingKey, string? copyOf = null)
    {
        (Folder, this.signingKey) = (folder, signingKey);
        if (copyOf == null)
            return;
        foreach (string file in Directory.GetFiles(copyOf, "*", SearchOption.AllDirectories))
        {
            // The packer's lock is held by whichever process packs at the moment, and its note of what the pack was made
            // from speaks of this checkout: neither is part of what a server holds.
            if (Path.GetRelativePath(copyOf, file) is "lock" or "up-to-date")
                continue;
            string target = Path.Combine(folder, Path.GetRelativePath(copyOf, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public string Folder { get; }

    private string CatalogFile => Path.Combine(Folder, PackFormat.CatalogFile);

    private Catalog Catalog => PackFormat.ReadCatalog(CatalogFile, File.ReadAllText(CatalogFile));

    /// <summary>The bytes that the catalogue lists at an address.</summary>
    public byte[] Read(string address) =>
        File.ReadAllBytes(Path.Combine(Folder, PackFormat.FilesFolder, Catalog.Entries[address].Hash));

    /// <summary>Lists other bytes at an address, and signs the catalogue again; it keeps its date.</summary>
    /// <returns>Their hash, which names their file in the download cache.</returns>
    public string Replace(string address, byte[] bytes)
    {
        string hash = PackFormat.HashOf(bytes);
        File.WriteAllBytes(Path.Combine(Folder, PackFormat.FilesFolder, hash), bytes);
        var catalog = Catalog;
        (catalog.Entries[address].Hash, catalog.Entries[address].Size) = (hash, bytes.Length);
        File.WriteAllText(CatalogFile, PackFormat.WriteCatalog(catalog.Packed, catalog.Entries.Values));
        File.WriteAllText(Path.Combine(Folder, PackFormat.SignatureFile),
            CatalogSignature.Sign(File.ReadAllBytes(CatalogFile), signingKey));
        return hash;
    }
}
