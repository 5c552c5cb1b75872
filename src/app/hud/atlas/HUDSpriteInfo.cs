namespace Wallkeepers.App;

/// <summary>One sprite of the damage-number atlas.</summary>
public sealed class HUDSpriteInfo
{
    public string name = "Object";

    /// <summary>The sprite's area in the atlas, in pixels, with rows counted from the top.</summary>
    public Rect outer = new(0, 0, 1, 1);

    // The description carries these too; drawing has no use for them.
    public Rect inner = new(0, 0, 1, 1);
    public bool rotated;
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;

    public string m_szAtlasName = "";

    /// <summary>The sprite's id, from 1. The description only states a preference; the manager has the last word.</summary>
    public int m_nNameID;

    /// <summary>The id of the atlas it lies in; 0 when that is not the loaded one.</summary>
    public int m_nAtlasID;

    internal static void ReadEntry(DeserializeText text, ref string? key, ref HUDSpriteInfo? sprite)
    {
        sprite = new HUDSpriteInfo();
        text.Read("Sprite", out key);
        text.Read("name", out sprite.name);
        text.Read("outer", out sprite.outer);
        text.Read("inner", out sprite.inner);
        text.Read("rotated", out sprite.rotated);
        text.Read("paddingLeft", out sprite.paddingLeft);
        text.Read("paddingRight", out sprite.paddingRight);
        text.Read("paddingTop", out sprite.paddingTop);
        text.Read("paddingBottom", out sprite.paddingBottom);
        text.Read("AtlasName", out sprite.m_szAtlasName);
        text.Read("NameID", out sprite.m_nNameID);
        text.Read("AtlasID", out sprite.m_nAtlasID);
    }
}
