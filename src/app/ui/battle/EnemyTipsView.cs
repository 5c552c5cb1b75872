/*
 * Fills a tip from the configuration of the enemy whose id comes as the show data.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The name, description and portrait of the enemy whose id it is shown with.</summary>
public sealed class EnemyTipsView : BattleViewBase
{
    public override void OnShow(object? data)
    {
        base.OnShow(data);
        BringToFront();
        // A null id converts to 0. When no enemy is found, the texts and portrait stay as they
        // were.
        if (GameConfigManager.GetConfig<Enemy>(Convert.ToInt32(data)) is not { } enemy)
            return;
        Transform.Require<Text>("Root/txt_name").Value = LocalizationManager.GetText(enemy.Name);
        Transform.Require<Text>("Root/txt_desc").Value = LocalizationManager.GetText(enemy.Des);
        Transform.Require<UI_RawImage>("Root/icon").LoadIcon(PortraitOf(enemy));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // An unforced close only hides the tip, so the next request reuses it without loading.
        DonotDestroy = true;
    }
}
