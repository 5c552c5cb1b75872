namespace Engine;

/// <summary>Shows an animated figure in the world. It moves in scaled time.</summary>
public sealed class SkeletonRenderer : Renderer
{
    public SkeletonPlayer Player { get; } = new();

    public Skeleton? Skeleton
    {
        get => Player.Skeleton;
        set => Player.Skeleton = value;
    }

    /// <summary>The animation that plays when the object is created; empty for none.</summary>
    public string Animation { get; set; } = "";

    public bool Loop { get; set; } = true;

    /// <summary>The skin worn when the object is created; empty for the default one.</summary>
    public string Skin { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        Matrix3x2 toScreen = Transform.LocalToWorld * worldToScreen;
        foreach (PosedPiece piece in Player.Pose())
        {
            Matrix3x2 toUnits = piece.Placement * Matrix3x2.CreateScale(1 / piece.Sprite.PixelsPerUnit);
            Shade shade = ShadeOf(Color with { A = Color.A * piece.Alpha }, piece.Blend);
            list.AddQuad(piece.Sprite.Texture, piece.Area, piece.Sprite.Uv, shade, toUnits * toScreen);
        }
    }

    protected override void OnCreated() => Player.Begin(Skin, Animation, Loop);

    protected override void OnFrame() => Player.Advance(Clock.Delta);
}
