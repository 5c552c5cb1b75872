/*
 * Writes the id's string on creation, at each assignment of the id and on request.
 */
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Binds the text beside it to a text id.</summary>
public sealed class LocalizedText : Component
{
    private int lanID;
    private Text? textComponent;

    public int LanID
    {
        get => lanID;
        set
        {
            lanID = value;
            UpdateText();
        }
    }

    public void UpdateTextInPlayMode() => UpdateText();

    protected override void OnCreated()
    {
        textComponent = SceneObject.Require<Text>();
        UpdateText();
    }

    /// <summary>
    /// Until OnCreated finds the component this skips even the lookup, so an id set earlier is only
    /// stored.
    /// </summary>
    private void UpdateText() => textComponent?.Value = LocalizationManager.GetText(lanID);
}
