using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Passes a click on to the next object under the pointer.</summary>
public sealed class ClickEventPenetration : Component, IClickHandler
{
    public void OnClick(PointerEvent pointer)
    {
        // Only ever further back, or two of these would hand one click to each other without end.
        var hits = HitTest.All(pointer.Position);
        Handlers.Click(hits.ElementAtOrDefault(hits.IndexOf(SceneObject) + 1), pointer);
    }
}
