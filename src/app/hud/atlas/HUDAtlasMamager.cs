namespace Wallkeepers.App;

/// <summary>Loads the damage-number atlas and finds its sprites by name and by id.</summary>
public sealed class HUDAtlasMamager : Singleton<HUDAtlasMamager>
{
    private const int LastVersionWithoutSaveCount = 2;

    private readonly OrderedDictionary<string, HUDSpriteInfo> m_AllSprite = [];

    /// <summary>The sprite with id k is at index k - 1.</summary>
    private readonly BetterArray<HUDSpriteInfo?> m_SpritePtr = new(64);
    private readonly HUDSpriteInfo m_defSprite = new();
    private bool m_bInitCfg;

    /// <summary>An empty atlas with id 0 until a description has been read.</summary>
    public HUDTexAtlas m_TexAtlas { get; private set; } = new();

    /// <summary>How often the description has been saved.</summary>
    public int m_nFileVersion { get; private set; }

    public void Init()
    {
        if (m_bInitCfg)
            return;

        m_bInitCfg = true;
        AssetLoader.Load<TextAsset>("HUD_Text", description => InitCfg(description.Bytes));
    }

    public void InitCfg(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
            return;

        m_bInitCfg = true;
        var atlases = ReadDescription(new DeserializeText(bytes, bytes.Length));
        if (atlases is [{ } only])
            LoadAtlas(only);
        else if (atlases.Length > 1)
            Log.Warning("HUD temporarily does not support multiple Atlas");
        MakeSpriteID();
    }

    public void Clear()
    {
        m_bInitCfg = false;
        m_AllSprite.Clear();
        m_SpritePtr.ClearAndSetNull();
    }

    /// <summary>0 for a sprite that the atlas lacks.</summary>
    public int SpriteNameToID(string name) =>
        name.Length > 0 && m_AllSprite.TryGetValue(name, out var sprite) ? sprite.m_nNameID : 0;

    /// <summary>An unknown id gives a sprite of one pixel in no atlas.</summary>
    public HUDSpriteInfo GetSafeSpriteByID(int id) => (m_SpritePtr.IsValid(id - 1) ? m_SpritePtr[id - 1] : null) ?? m_defSprite;

    public int AtlasNameToID(string name) => name.Length > 0 && name == m_TexAtlas.m_szAtlasName ? m_TexAtlas.m_nAtlasID : 0;

    private HUDTexAtlas?[] ReadDescription(DeserializeText text)
    {
        text.Read("Version", out byte version);
        text.m_nVersion = version;
        if (version > LastVersionWithoutSaveCount)
        {
            text.Read("SaveCount", out int saveCount);
            m_nFileVersion = saveCount;
        }

        text.DeserializeDictionary("AllSprite", m_AllSprite, HUDSpriteInfo.ReadEntry);
        text.DeserializeArray<HUDTexAtlas>("AllAtlas", out var atlases, HUDTexAtlas.ReadEntry);
        return atlases;
    }

    private void LoadAtlas(HUDTexAtlas atlas)
    {
        var shader = Shader.Find(atlas.m_szShaderName);
        if (shader is null)
            Log.Error("shader is null = " + atlas.m_szShaderName);

        m_TexAtlas = atlas;
        atlas.m_material = new Material { Name = atlas.m_szAtlasName, Shader = shader ?? Shader.Standard };
        AssetLoader.Load<Texture>("HUD_Tex", texture => atlas.m_material.MainTexture = texture);
    }

    /// <summary>Preferred ids win in file order; the sprites left over fill the holes in ascending order.</summary>
    private void MakeSpriteID()
    {
        m_SpritePtr.ClearAndSetNull();
        m_SpritePtr.Reserve(m_AllSprite.Count);
        var setAside = new List<HUDSpriteInfo>();
        foreach (var sprite in m_AllSprite.Values)
        {
            sprite.m_nAtlasID = AtlasNameToID(sprite.m_szAtlasName);
            int preferred = sprite.m_nNameID;
            if (preferred >= 1 && preferred <= m_AllSprite.Count + 1 && GetSafeSpriteByID(preferred) == m_defSprite)
                m_SpritePtr.GrowSet(preferred - 1, sprite);
            else
                setAside.Add(sprite);
        }

        int slot = 0;
        foreach (var sprite in setAside)
        {
            slot = m_SpritePtr.FindNextNull(slot);
            m_SpritePtr.GrowSet(slot, sprite);
            sprite.m_nNameID = slot + 1;
        }
    }
}
