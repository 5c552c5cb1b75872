namespace Engine.UI;

/// <summary>
/// A whole texture over the rectangle. Without one it shows nothing, so a picture still loading leaves no blank.
/// </summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Fits the texture into the rectangle instead of stretching it.</summary>
    public bool KeepAspect { get; set; }

    protected override void Draw(DrawList list, in Brush brush)
    {
        if (Texture is null)
            return;
        var area = KeepAspect ? Rect.Rect.Fit(new Vector2(Texture.Width, Texture.Height)) : Rect.Rect;
        list.AddQuad(Texture, area, Texture.WholeUv, brush.Shade(), brush.ToScreen);
    }
}
