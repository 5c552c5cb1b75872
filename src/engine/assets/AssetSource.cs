using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>What an asset is made from: its packed bytes, and the other assets that it asks for and then holds.</summary>
public sealed class AssetSource : ILinkResolver
{
    private readonly HashSet<Asset> dependencies = [];
    private readonly CatalogEntry entry;
    private readonly Func<byte[]>? read;
    private readonly Func<FileStream>? open;
    private byte[]? bytes;

    public AssetSource(CatalogEntry entry, byte[] bytes) => (this.entry, this.bytes) = (entry, bytes);

    /// <summary>For the catalogue: the bytes are read when first asked for, and an asset may read its file in pieces instead.</summary>
    internal AssetSource(CatalogEntry entry, Func<byte[]> read, Func<FileStream> open) =>
        (this.entry, this.read, this.open) = (entry, read, open);

    public string Address => entry.Address;

    internal CatalogEntry Entry => entry;

    public string Name => entry.Name;

    /// <summary>The file under the content folder that the asset was packed from, for error messages.</summary>
    public string File => entry.Source;

    /// <summary>Only while the asset is being made: it keeps what it needs, and the rest is freed.</summary>
    public byte[] Bytes
    {
        get => bytes ??= read!();
        internal set => bytes = value;
    }

    /// <summary>How many bytes the asset is made from, known without reading them.</summary>
    public long Length => open == null ? Bytes.Length : entry.Size;

    /// <summary>The SHA-256 that the catalogue gives the bytes, for an asset that reads them itself.</summary>
    internal string Hash => entry.Hash;

    /// <summary>The file of the bytes, for an asset that reads it in pieces and checks them; null when they are in memory.</summary>
    internal FileStream? OpenFile() => open?.Invoke();

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Reads the bytes as a JSON record whose asset-typed members are given by address.</summary>
    public T Read<T>() => (T)Read(typeof(T));

    /// <summary>Loads another asset now and holds it as long as this one is loaded.</summary>
    public T Require<T>(string address)
        where T : Asset => (T)Require(address, typeof(T));

    object ILinkResolver.Resolve(string link, Type type)
    {
        try
        {
            return Require(link, type);
        }
        catch (ContentException exception)
        {
            throw new JsonException(exception.Message);
        }
    }

    internal object Read(Type type) => ContentJson.Read(ContentJson.ParseObject(File, Text), type, File, "", this)!;

    internal void ReleaseDependencies()
    {
        foreach (var dependency in dependencies)
            dependency.Release();
        dependencies.Clear();
    }

    private Asset Require(string address, Type type)
    {
        var (owner, part) = AssetCatalog.Acquire(address, type);
        if (!dependencies.Add(owner))
            owner.Release();
        return part;
    }
}
