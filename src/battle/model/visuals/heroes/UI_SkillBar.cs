using Engine.UI;

namespace Wallkeepers.Battle;

/// <summary>The widget under a hero: a cool-down bar, a bar for a lasting skill's running time, and a level badge.</summary>
public sealed class UI_SkillBar
{
    private readonly Image Img_ProgressBar;
    private readonly Image Img_SkillBar;
    private readonly Text Txt_Level;
    private readonly Transform Trans_self;
    private readonly Transform Trans_bg;

    /// <param name="widget">A copy of the template <see cref="ConstDef.SkillCDBar"/>.</param>
    public UI_SkillBar(Transform widget)
    {
        Trans_self = widget;
        Img_ProgressBar = widget.Require<Image>("Bar");
        Img_SkillBar = widget.Require<Image>("SkillBar");
        Txt_Level = widget.Require<Text>("Txt_level");
        Trans_bg = widget.Require("Trans_bg");

        // Below the views that share the canvas.
        widget.SiblingIndex = 0;
        Img_SkillBar.SceneObject.Active = false;
        SetBulidLevel(0);
    }

    public void SetProgressBar(float fill) => Img_ProgressBar.FillAmount = fill;

    public void SetSkillBar(float fill) => Img_SkillBar.FillAmount = fill;

    /// <summary>Goes back to the cool-down bar, empty.</summary>
    public void ShowProgressBar()
    {
        SetProgressBar(0f);
        ShowBar(lasting: false);
    }

    public void ShowSkillBar() => ShowBar(lasting: true);

    public void SetBulidLevel(int level)
    {
        Txt_Level.Value = level == 0 ? "" : $"{level}";
        Trans_bg.SceneObject.Active = level > 0;
    }

    /// <param name="position">A screen point.</param>
    public void SetPos(Vector3 position)
    {
        if (Trans_self.IsAlive())
            Trans_self.Position = position;
    }

    public void Dispose() => Trans_self.SceneObject.Destroy();

    private void ShowBar(bool lasting)
    {
        Img_ProgressBar.SceneObject.Active = !lasting;
        Img_SkillBar.SceneObject.Active = lasting;
    }
}
