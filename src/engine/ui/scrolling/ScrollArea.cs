namespace Engine.UI;

/// <summary>Scrolls one rectangle within its parent, which usually masks it. The position is in pixels.</summary>
public sealed class ScrollArea : Scroller
{
    /// <summary>Has its anchor and pivot at the top, or at the left when the area scrolls sideways.</summary>
    public AnchoredRect Content { get; set; } = null!;

    public AnchoredRect Viewport => (AnchoredRect)Content.Parent!;

    /// <summary>Brings a child of the content to the middle, as far as the ends allow.</summary>
    public void Reveal(AnchoredRect child)
    {
        Measure();
        var centre = child.LocalPosition.AsVector2() + child.Rect.Center;
        JumpTo(Vertical ? -centre.Y - Viewport.Size.Y / 2 : centre.X - Viewport.Size.X / 2);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Moved += position =>
            Content.AnchoredPosition = Vertical
                ? Content.AnchoredPosition with { Y = position }
                : Content.AnchoredPosition with { X = -position };
    }

    protected override void OnLateFrame()
    {
        Measure();
        base.OnLateFrame();
    }

    private void Measure()
    {
        var hidden = Content.Size - Viewport.Size;
        SetLimit(Vertical ? hidden.Y : hidden.X);
    }
}
