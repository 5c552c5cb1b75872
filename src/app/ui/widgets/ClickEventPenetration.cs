using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Passes a click on to the next object under the pointer.</summary>
public sealed class ClickEventPenetration : Component, IClickHandler
{
    public void OnClick(PointerEvent pointer) => Handlers.Click(HitTest.All(pointer.Position).Find(hit => hit != SceneObject), pointer);
}
