namespace Wallkeepers.Foundation;

/// <summary>Holds the packed fallback font, for a build that cannot count on the machine's own fonts.</summary>
public static class WXFont
{
    static WXFont() => Application.OnShutdown(() => wxFont = null);

    /// <summary>The font file; null unless such a build's start-up has loaded it.</summary>
    public static TextAsset? wxFont { get; set; }
}
