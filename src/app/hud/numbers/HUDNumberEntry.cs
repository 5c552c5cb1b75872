using Wallkeepers.Battle;

namespace Wallkeepers.App;

/// <summary>One number on screen: a row of sprites above an anchor in the world. Entries are pooled.</summary>
internal sealed class HUDNumberEntry
{
    /// <summary>Changes up to this size are not worth rebuilding the mesh for.</summary>
    private const float Unnoticeable = 0.0001f;

    /// <summary>The next entry of the active list, or of the free list.</summary>
    public HUDNumberEntry? m_pNext;

    private readonly BetterList<HUDVertex> m_aSprite = new();
    private Vector3 m_vPos;
    private Vector2 m_vScreenPos;
    private Vector2 m_vMove;
    private float m_fAniScale;
    private float m_fAlpha;

    /// <summary>The size that the distance from the camera gives.</summary>
    private float m_fScale;

    /// <summary>The row's size and spacing, in pixels.</summary>
    private int m_nWidth, m_nHeight, m_nSpriteGap;

    public HUDNumberRenderType m_nType { get; private set; }

    /// <summary>The game time at which the number appeared.</summary>
    public float m_fStartTime { get; private set; }

    /// <summary>Starts an empty row.</summary>
    public void Begin(HUDNumberRenderType type, Vector3 position, Camera camera, int spriteGap)
    {
        (m_nType, m_fStartTime, m_vPos) = (type, Clock.Time, position);
        m_vScreenPos = camera.WorldToScreenPoint(position).AsVector2();
        (m_nWidth, m_nHeight, m_nSpriteGap) = (0, 0, spriteGap);
    }

    public void CaleCameraScale(Vector3 camera, float nearDistance, float farDistance, float nearDivisor, float farDivisor)
    {
        float share = (Vector3.Distance(m_vPos, camera) - nearDistance) / (farDistance - nearDistance);
        float far = share > 0 ? Math.Min(share, 1) : 0;
        m_fScale = 1 / (far * farDivisor + (1 - far) * nearDivisor);
    }

    public void PushSprite(int spriteId)
    {
        var sprite = HUDVertex.QueryVertex();
        (sprite.WorldPos, sprite.ScreenPos) = (m_vPos, m_vScreenPos);
        (sprite.SpriteID, sprite.Offset) = (spriteId, new Vector2(m_nWidth, 0));
        sprite.InitSprite();
        m_aSprite.Add(sprite);
        m_nWidth += sprite.width + m_nSpriteGap;
        m_nHeight = Math.Max(m_nHeight, sprite.height);
    }

    /// <summary>Ends the row: puts the anchor where it belongs and centres shorter sprites on the tallest.</summary>
    public void Align(HUDAlignType alignment)
    {
        m_nWidth -= m_nSpriteGap;
        float anchor = alignment switch
        {
            HUDAlignType.align_center => m_nWidth / 2f,
            HUDAlignType.align_right => m_nWidth,
            _ => 0,
        };
        foreach (var sprite in m_aSprite.AsSpan())
            sprite.Offset = new Vector2(sprite.Offset.X - anchor, (m_nHeight - sprite.height) / 2f);
    }

    public void AddTo(HUDRender meshes)
    {
        foreach (var sprite in m_aSprite.AsSpan())
        {
            sprite.hudMesh = meshes.QueryMesh(sprite.AtlasID);
            sprite.hudMesh.PushHUDVertex(sprite);
        }
    }

    public void PlayAnimation(HudAnimAttibute animation, Vector2 screenScale, bool isFirstStep)
    {
        float age = Clock.Time - m_fStartTime;
        var before = new Vector4(m_vMove, m_fAlpha, m_fAniScale);
        m_fAlpha = animation.AlphaCurve.Evaluate(age);
        m_fAniScale = animation.ScaleCurve.Evaluate(age);
        m_vMove = screenScale * new Vector2(
            animation.OffsetX + animation.MoveCurveX.Evaluate(age), animation.OffsetY + animation.MoveCurve.Evaluate(age));

        var change = Vector4.Abs(new Vector4(m_vMove, m_fAlpha, m_fAniScale) - before);
        if (isFirstStep || Vector4.GreaterThanAny(change, new Vector4(Unnoticeable)))
            UpdateSprites(m_fAniScale * m_fScale * screenScale.X);
    }

    /// <summary>Takes the sprites out of their meshes and gives them back to the pool.</summary>
    public void Erase()
    {
        foreach (var sprite in m_aSprite.AsSpan())
        {
            sprite.hudMesh?.EraseHUDVertex(sprite);
            HUDVertex.ReleaseVertex(sprite);
        }

        m_aSprite.Clear();
    }

    private void UpdateSprites(float scale)
    {
        byte alpha = (byte)Math.Clamp((int)(m_fAlpha * byte.MaxValue + 0.5f), 0, byte.MaxValue);
        foreach (var sprite in m_aSprite.AsSpan())
        {
            (sprite.Move, sprite.Scale) = (m_vMove, scale);
            sprite.SetAlpha(alpha);
            sprite.hudMesh?.VertexDirty();
        }
    }
}
