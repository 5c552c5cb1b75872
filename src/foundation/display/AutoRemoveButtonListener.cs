using Engine.UI;

namespace Wallkeepers.Foundation;

/// <summary>Lets go of a button's listeners when its own object goes, so that they keep no script alive.</summary>
public sealed class AutoRemoveButtonListener : Component
{
    public Button? target;

    protected override void OnDisposed()
    {
        target?.ClearListeners();
        target = null;
    }
}
