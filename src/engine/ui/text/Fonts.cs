using SkiaSharp;

namespace Engine.UI;

/// <summary>Finds the installed face that draws each character.</summary>
public static class Fonts
{
    private static readonly string[] LatinFamilies =
        ["Quicksand", "Arial Rounded MT Bold", "Segoe UI", "Noto Sans", "DejaVu Sans"];

    // The same ideograph is shaped differently by region, and a search by character alone may pick any of them.
    private static readonly Dictionary<string, string[]> RegionalFamilies = new()
    {
        ["CN"] = ["Noto Sans CJK SC", "PingFang SC", "Microsoft YaHei"],
        ["TW"] = ["Noto Sans CJK TC", "PingFang TC", "Microsoft JhengHei"],
        ["JP"] = ["Noto Sans CJK JP", "Hiragino Sans", "Yu Gothic"],
    };

    private static readonly Dictionary<string[], SKTypeface?> Installed = [];
    private static readonly Dictionary<int, Glyph> Glyphs = [];
    private static string language = "EN";

    static Fonts() => Application.OnShutdown(() => Language = "EN");

    /// <summary>"CN", "TW" or "JP" choose that region's ideographs; any other code gets the simplified Chinese ones.</summary>
    public static string Language
    {
        get => language;
        set
        {
            if (language == value)
                return;
            language = value;
            Glyphs.Clear();
        }
    }

    /// <summary>The family that draws a character in the current language.</summary>
    public static string FamilyOf(int character) => GlyphOf(character).Face.FamilyName;

    internal static Glyph GlyphOf(int character)
    {
        if (!Glyphs.TryGetValue(character, out var glyph))
            Glyphs[character] = glyph = Find(character);
        return glyph;
    }

    private static Glyph Find(int character)
    {
        var regional = RegionalFamilies.GetValueOrDefault(language) ?? RegionalFamilies["CN"];
        return Measure(FirstInstalled(LatinFamilies), character)
            ?? Measure(FirstInstalled(regional), character)
            ?? Measure(SKFontManager.Default.MatchCharacter(character), character)
            ?? new Glyph(SKTypeface.Default, Id: 0, Advance: 0.6f);
    }

    private static SKTypeface? FirstInstalled(string[] families)
    {
        if (!Installed.TryGetValue(families, out var face))
        {
            // Asked for a family that it lacks, the system may answer with a substitute.
            Installed[families] = face = families
                .Select(family => SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold))
                .FirstOrDefault(match => match is not null && families.Contains(match.FamilyName));
        }
        return face;
    }

    private static Glyph? Measure(SKTypeface? face, int character)
    {
        const float MeasuringSize = 256f;
        if (face is null)
            return null;
        using var font = new SKFont(face, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        ushort id = font.GetGlyph(character);
        return id == 0 ? null : new Glyph(face, id, font.GetGlyphWidths([id])[0] / MeasuringSize);
    }
}

/// <summary>A character's shape in a face. <paramref name="Advance"/> is its width as a fraction of the font size.</summary>
internal readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);
