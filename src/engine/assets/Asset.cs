using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Something the catalogue loads. A class that can be loaded has a public constructor taking an <see cref="AssetSource"/>.
/// It stays loaded while a handle, another asset or a scene object made from it holds it.
/// </summary>
public abstract class Asset
{
    private AssetSource? source;
    private int holders;

    /// <summary>For assets made in code, and for the parts of a loaded one.</summary>
    protected Asset(string name = "") => Name = name;

    protected Asset(AssetSource source) => Adopt(source);

    [JsonIgnore]
    public string Name { get; private set; } = "";

    /// <summary>Empty for what the catalogue did not load by itself.</summary>
    [JsonIgnore]
    public string Address => source?.Address ?? "";

    /// <summary>What the catalogue made it from; null for what it did not load by itself.</summary>
    internal CatalogEntry? Entry => source?.Entry;

    public override string ToString() => Name;

    internal void Adopt(AssetSource loadedFrom) => (source, Name) = (loadedFrom, loadedFrom.Name);

    internal void Retain() => holders++;

    internal void Release()
    {
        if (--holders > 0)
            return;
        AssetCatalog.Forget(this);
        Unload();
        source?.ReleaseDependencies();
    }

    /// <summary>
    /// Serves an address that asks for something other than this asset as it is: the named part in "Atlas#name", or, with
    /// an empty name, this asset seen as another type. Null when there is no such thing.
    /// </summary>
    protected internal virtual Asset? FindPart(string name, Type type) => null;

    /// <summary>Frees what the collector cannot, once nothing holds the asset.</summary>
    protected internal virtual void Unload() { }
}

/// <summary>An asset that is a plain record: its public members are filled from its JSON source.</summary>
public abstract class DataAsset : Asset;
