using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A raw image that loads its texture by address. Of two loads that overlap, the one requested last stays.</summary>
public sealed class UI_RawImage : RawImage
{
    /// <summary>Stay invisible until the first texture has arrived.</summary>
    public bool transparent;

    private string file = "";
    private Color? originalColor;

    public void LoadIcon(string file) => Load(file, file);

    /// <summary>Loads the current language's version of the picture.</summary>
    public void LoadI18nIcon(string file) => Load(file, UI_RawI18nImage.AddressOf(file));

    public void SetGray(bool gray) => Material = gray ? Material.Grey : null;

    protected override void OnCreated()
    {
        if (transparent)
            (originalColor, Alpha) = (Color, 0);
    }

    private void Load(string requested, string address)
    {
        if (requested == file)
            return;
        file = requested;
        AssetLoader.Load<Texture>(address, texture => OnCompleted(requested, texture), uiCache: true);
    }

    private void OnCompleted(string requested, Texture texture)
    {
        if (IsDestroyed || requested != file)
            return;
        Texture = texture;
        (Color, originalColor) = (originalColor ?? Color, null);
    }
}
