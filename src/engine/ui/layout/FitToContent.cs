namespace Engine.UI;

/// <summary>Gives the rectangle the size that the text or layout group on the same object asks for.</summary>
public sealed class FitToContent : Element
{
    public bool Width { get; set; }

    public bool Height { get; set; }

    /// <summary>The widest the rectangle gets; a longer text wraps.</summary>
    public float MaxWidth { get; set; } = float.PositiveInfinity;

    internal void Apply()
    {
        if (Get<IContentSize>() is not { } content)
            return;
        if (Width)
            Rect.Size = Rect.Size with { X = Math.Min(content.PreferredWidth, MaxWidth) };
        if (Height)
            Rect.Size = Rect.Size with { Y = content.PreferredHeight };
    }
}
