namespace Engine.UI;

/// <summary>A control that is clicked, and sinks while it is held.</summary>
public class Button : Control, IClickHandler
{
    private const float SinkShare = 0.07f;

    /// <summary>Large buttons sink by no more than this many pixels.</summary>
    private const float MostSink = 12;

    public event Action? Clicked;

    public void ClearListeners() => Clicked = null;

    public void OnClick(PointerEvent pointer)
    {
        if (Interactable)
            Clicked?.Invoke();
    }

    private protected override Look Respond(Look look)
    {
        if (Press > 0)
        {
            var area = ScreenArea(Transform.LocalToWorld);
            float scale = 1 - Press * Math.Min(SinkShare, MostSink / Math.Max(area.Width, area.Height));
            look = look with { Warp = Matrix3x2.CreateScale(scale, area.Center) * look.Warp };
        }
        return base.Respond(look);
    }
}
