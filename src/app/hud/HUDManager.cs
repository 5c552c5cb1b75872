namespace Wallkeepers.App;

/// <summary>Starts the damage numbers for a battle or a duel, and clears them away after it.</summary>
public sealed class HUDManager : Singleton<HUDManager>
{
    public void Init()
    {
        HUDRenderPassFeature.Install();
        HUDMesh.OnEnterGame();

        // Loads complete in request order, and the renderer looks its sprites up in the atlas when its settings arrive.
        HUDAtlasMamager.Instance.Init();
        HUDNumberRender.Instance.Init();
    }

    public void Clear()
    {
        HUDAtlasMamager.Instance.Clear();
        HUDNumberRender.Instance.Clear();
        HUDMesh.OnLeaveGame();
    }
}
