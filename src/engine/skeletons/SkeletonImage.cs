/*
 * Drives its own SkeletonPlayer from the element's callbacks: creation hands over the skin and
 * first animation, each frame advances the clock, and drawing turns the posed pieces into quads.
 */
namespace Engine.UI;

/// <summary>Shows an animated figure in the interface, standing on the rectangle's pivot. It moves in unscaled time.</summary>
public sealed class SkeletonImage : Graphic
{
    public SkeletonImage() => CatchesPointer = false;

    public SkeletonPlayer Player { get; } = new();

    public Skeleton? Skeleton
    {
        get => Player.Skeleton;
        set => Player.Skeleton = value;
    }

    /// <inheritdoc cref="SkeletonRenderer.Animation"/>
    public string Animation { get; set; } = "";

    public bool Loop { get; set; } = true;

    /// <inheritdoc cref="SkeletonRenderer.Skin"/>
    public string Skin { get; set; } = "";

    protected override void Draw(DrawList list, in Brush brush)
    {
        foreach (PosedPiece piece in Player.Pose())
        {
            Shade shade = brush.Shade(Color.White.WithAlpha(piece.Alpha), piece.Blend);
            // The placement applies first, taking the piece to the figure's origin, and the
            // brush's transform then takes that to the screen.
            list.AddQuad(piece.Sprite.Texture, piece.Area, piece.Sprite.Uv, shade, piece.Placement * brush.ToScreen);
        }
    }

    /// <summary>
    /// Skin, Animation and Loop are read just here; later changes go through Player.
    /// </summary>
    protected override void OnCreated() => Player.Begin(Skin, Animation, Loop);

    protected override void OnFrame() => Player.Advance(Clock.UnscaledDelta);
}
