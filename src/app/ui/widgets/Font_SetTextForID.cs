using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Fills the text beside it once, and can shrink it for the languages that run longer than Simplified Chinese.</summary>
public sealed class Font_SetTextForID : Component
{
    /// <summary>The text id; 0 leaves the text as it is.</summary>
    public int languageID;
    public bool scale;

    /// <summary>The share of the font size that is left when it shrinks.</summary>
    public float size = 0.75f;

    protected override void OnReady()
    {
        var text = SceneObject.Require<Text>();
        if (languageID > 0)
            text.Value = LocalizationManager.GetText(languageID);
        if (scale && LocalizationManager.currentLanguage != "CN")
            text.FontSize = (int)(size * text.FontSize);
    }
}
