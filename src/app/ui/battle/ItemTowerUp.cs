/*
 * Shows one buff's title, description and icon, looked up by word id.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The card of a tower buff.</summary>
public sealed class ItemTowerUp : Component
{
    private Text Txt_title = null!, Txt_des = null!;
    private UI_RawImage Tex_icon = null!;

    public static string IconOf(Words buff) => $"t_icon_{buff.SubType}";

    public void SetData(int id)
    {
        // TowerEnemyView passes 0 for a card beyond the end of the buff list; such a card keeps
        // its present content.
        if (id == 0 || GameConfigManager.GetConfig<Words>(id) is not { } buff)
            return;
        Txt_title.Value = LocalizationManager.GetText(buff.Name);
        Txt_des.Value = LocalizationManager.GetText(buff.Desc);
        Tex_icon.LoadIcon(IconOf(buff));
    }

    protected override void OnCreated()
    {
        // The field names double as the names of the template's children, so renaming a field
        // breaks its lookup.
        Txt_title = Transform.Require<Text>(nameof(Txt_title));
        Txt_des = Transform.Require<Text>(nameof(Txt_des));
        Tex_icon = Transform.Require<UI_RawImage>(nameof(Tex_icon));
    }
}
