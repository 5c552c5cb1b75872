namespace Wallkeepers.App;

/// <summary>
/// One quad: one sprite of one number. Records are pooled. The corners' names look at the sprite upside down: "U" is
/// the lower edge on screen and "D" the upper.
/// </summary>
public sealed class HUDVertex
{
    private static HUDVertex? s_InvalidList;
    private static int s_nVertexID;

    /// <summary>The corners, in pixels from the quad's own origin.</summary>
    public Vector2 vecRU, vecRD, vecLD, vecLU;
    public Vector2 uvRU, uvRD, uvLD, uvLU;
    public Color32 clrRU, clrRD, clrLD, clrLU;

    /// <summary>The number's anchor in the world.</summary>
    public Vector3 WorldPos;

    /// <summary>Where the anchor was on screen when the number appeared.</summary>
    public Vector2 ScreenPos;

    /// <summary>The quad's place in its number's row, in pixels.</summary>
    public Vector2 Offset;

    /// <summary>How far the number has moved from its anchor, in screen pixels.</summary>
    public Vector2 Move;

    public float Scale;
    public int SpriteID;
    public int AtlasID = -1;
    public short width, height;

    public HUDMesh? hudMesh;

    /// <summary>Where <see cref="hudMesh"/> last listed the quad; only a hint.</summary>
    public int m_hudVertexIndex;

    private HUDVertex? m_pNext;

    private HUDVertex() => m_nID = ++s_nVertexID;

    /// <summary>The record's identity, which it keeps through every reuse.</summary>
    public int m_nID { get; }

    public static HUDVertex QueryVertex()
    {
        if (s_InvalidList is not { } free)
            return new HUDVertex();

        (s_InvalidList, free.m_pNext) = (free.m_pNext, null);
        return free;
    }

    public static void ReleaseVertex(HUDVertex v)
    {
        (v.hudMesh, v.m_pNext) = (null, s_InvalidList);
        s_InvalidList = v;
    }

    /// <summary>Pixel rows count from the top of the texture, texture coordinates from its bottom.</summary>
    public static Rect ConvertToTexCoords(int texWidth, int texHeight, Rect pixels) =>
        texWidth == 0 || texHeight == 0
            ? pixels
            : new Rect(pixels.X / texWidth, 1 - pixels.Max.Y / texHeight, pixels.Width / texWidth, pixels.Height / texHeight);

    /// <summary>Shapes the quad for its <see cref="SpriteID"/>, at the sprite's own size where none is given.</summary>
    public void InitSprite(int nWidth = 0, int nHeight = 0)
    {
        var sprite = HUDAtlasMamager.Instance.GetSafeSpriteByID(SpriteID);
        var atlas = HUDAtlasMamager.Instance.m_TexAtlas;
        AtlasID = sprite.m_nAtlasID;
        width = (short)(nWidth > 0 ? nWidth : sprite.outer.Width + 0.5f);
        height = (short)(nHeight > 0 ? nHeight : sprite.outer.Height + 0.5f);
        Scale = 1;

        var uv = AtlasID == atlas.m_nAtlasID
            ? ConvertToTexCoords(atlas.m_nTexWidth, atlas.m_nTexHeight, sprite.outer)
            : sprite.outer;
        (vecRU, vecRD, vecLD, vecLU) = CornersOf(new Rect(0, 0, width, height));
        (uvRU, uvRD, uvLD, uvLU) = CornersOf(uv);
        clrRU = clrRD = clrLD = clrLU = Color32.White;
    }

    public void SetAlpha(byte alpha) => clrRU.A = clrRD.A = clrLD.A = clrLU.A = alpha;

    private static (Vector2 RU, Vector2 RD, Vector2 LD, Vector2 LU) CornersOf(Rect area) =>
        (new Vector2(area.Max.X, area.Y), area.Max, new Vector2(area.X, area.Max.Y), area.Min);
}
