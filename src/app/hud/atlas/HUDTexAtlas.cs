namespace Wallkeepers.App;

/// <summary>The texture that the damage numbers are cut from.</summary>
public sealed class HUDTexAtlas
{
    public string m_szAtlasName = "";
    public string m_szTexName = "";
    public string m_szShaderName = "";
    public int m_nAtlasID;

    /// <summary>The size that the sprites' rectangles refer to; the texture itself may be drawn finer.</summary>
    public int m_nTexWidth = 1;
    public int m_nTexHeight = 1;

    /// <summary>Carries the texture once that has arrived.</summary>
    public Material? m_material;

    public Texture? MainTexture => m_material?.MainTexture;

    /// <summary>The one texture holds colour and alpha alike.</summary>
    public Texture? MainAlphaTexture => MainTexture;

    internal static void ReadEntry(DeserializeText text, ref HUDTexAtlas? atlas)
    {
        atlas = new HUDTexAtlas();
        text.Read("Atlas", out string _);
        text.Read("AtlasName", out atlas.m_szAtlasName);
        text.Read("TexName", out atlas.m_szTexName);
        text.Read("texWidth", out atlas.m_nTexWidth);
        text.Read("texHeight", out atlas.m_nTexHeight);
        text.Read("AtlasID", out atlas.m_nAtlasID);
        text.Read("ShaderName", out atlas.m_szShaderName);
    }
}
