namespace Wallkeepers.App;

/// <summary>Opens the developer's view once the game has started, since its aids need the tables, texts and scripts.</summary>
public sealed class DeveloperEntry : Component
{
    protected override void OnFrame()
    {
        if (Startup.Existing?.tempState != TempState.Done)
            return;
        Enabled = false;
        UIManager.Instance.OpenView<DeveloperView>();
    }
}
