namespace Wallkeepers.App;

/// <summary>Shows the mini-game map in place of a battle, and reports its end as a battle's result.</summary>
public sealed class MgTestManager : Singleton<MgTestManager>
{
    private const string Map = "Map_mg";
    private const int FullHealthPercent = 100;

    /// <summary>What the running mini-game lies under.</summary>
    public Transform? Trans_root { get; private set; }

    /// <summary>The battle's state must have been built.</summary>
    public void Startup()
    {
        SoundManager.Instance.Startup();
        Trans_root?.SceneObject.Destroy();
        Transform root = Trans_root = new SceneObject("mgRoot").Transform;
        AssetLoader.Load<Template>(Map, map =>
        {
            if (root == Trans_root)
                Backdrop.FitToView(map.Instantiate(root).Transform);
        });
    }

    public void BattleEnd(bool isWin)
    {
        Trans_root?.SceneObject.Destroy();
        Trans_root = null;
        UIManager.Instance.SetMask(true);
        SoundManager.Instance.Clear();
        BattleTempData.battleTempData.hp_bar = isWin ? FullHealthPercent : 0;
        BattleTempData.battleTempData.BattleEnd(isWin ? BattleState.Win : BattleState.Lose);
    }
}
