/*
 * Parses one packed picture into a single texture and a dictionary of sprites cut from it, so that
 * repeated lookups of a name give the same Sprite object and unloading goes through the shared
 * texture.
 */
namespace Engine;

/// <summary>Named sprites that share one texture, and so one draw call.</summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(AssetSource source) : this(PictureFile.Parse(source.Bytes), source.Name)
    {
    }

    public SpriteAtlas(PictureFile picture, string name = "") : base(name)
    {
        Texture = new Texture(picture, name);
        // ToDictionary throws on a repeated key, so entry names must be unique within a picture.
        sprites = picture.Header.Sprites.ToDictionary(entry => entry.Name, entry => new Sprite(Texture, entry));
    }

    public Texture Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    public Sprite? Find(string name) => sprites.GetValueOrDefault(name);

    protected internal override Asset? FindPart(string name, Type type) => name.Length == 0 ? Texture : Find(name);

    protected internal override void Unload() => Texture.Unload();
}
