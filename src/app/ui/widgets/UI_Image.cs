using Engine.UI;

namespace Wallkeepers.App;

/// <summary>An image that shows a sprite of the common atlas by name.</summary>
public sealed class UI_Image : Image
{
    private string file = "";

    public void SetGray(bool gray) => Material = gray ? Material.Grey : null;

    public void SetSprite(string file)
    {
        if (file == this.file)
            return;
        this.file = file;
        Sprite = GameResManager.Instance.GetSprite(file);
    }
}
