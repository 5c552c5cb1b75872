using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A raw image that shows the current language's version of one picture.</summary>
public sealed class UI_RawI18nImage : RawImage
{
    public string FileName = "";

    internal static string AddressOf(string file) => $"{LocalizationManager.currentLanguage}/{file}";

    protected override void OnCreated() =>
        AssetLoader.Load<Texture>(AddressOf(FileName), texture => Texture = texture, uiCache: true);
}
