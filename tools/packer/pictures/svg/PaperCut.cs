using System.Xml.Linq;
using SkiaSharp;
using static Wallkeepers.Packer.Pictures.SvgMarkup;

namespace Wallkeepers.Packer.Pictures;

/// <summary>
/// Gives the shapes of class "cut" the game's look: an even outline, one shadow tone and one highlight, lit from the upper left.
/// Doing it here keeps every drawing to flat shapes and all of them in one style.
/// </summary>
internal static class PaperCut
{
    private const string Ink = "var(--ink)";
    private const string ShadowColour = "#4E1440";
    private const float ShadowOpacity = 0.23f;
    private const string HighlightColour = "#FFF8E0";
    private const float HighlightOpacity = 0.3f;
    private const float DefaultOutline = 2.5f;

    public static void Apply(XElement picture)
    {
        foreach (XElement line in picture.Descendants().Where(element => element.HasClass("line")))
            StyleAsLine(line);

        // Last first, so that a marking is finished before the shape that holds it is rebuilt.
        List<XElement> cuts = [.. picture.Descendants().Where(element => element.HasClass("cut"))];
        for (int index = cuts.Count - 1; index >= 0; index--)
            cuts[index].ReplaceWith(Cut(cuts[index], clipId: $"cut-{index}"));
    }

    private static void StyleAsLine(XElement line)
    {
        line.SetDefault("fill", "none");
        line.SetDefault("stroke", Ink);
        line.SetDefault("stroke-width", OutlineWidth(line) * 0.8f);
        line.SetDefault("stroke-linecap", "round");
        line.SetDefault("stroke-linejoin", "round");
    }

    private static XElement Cut(XElement cut, string clipId)
    {
        bool hasMarkings = cut.Name.LocalName == "g";
        XElement shape = (hasMarkings ? cut.Elements().FirstOrDefault() : cut)
            ?? throw new InvalidDataException("a cut group is empty");
        using SKPath area = ShapeOutline.Of(shape);
        XElement result = Element("g", cut.Attributes().Where(attribute => attribute.Name.LocalName is not ("class" or "d")
            && !attribute.Name.LocalName.StartsWith("stroke") && attribute.Name.LocalName != "fill-opacity"));
        if (area.IsEmpty)
            return result;

        string outline = area.ToSvgPathData();
        string? paint = ShapeOutline.IsStroke(shape) ? shape.Text("stroke") : shape.Inherited("fill");
        result.Add(Filled(outline, paint ?? Ink, shape.Number("fill-opacity", 1)));
        if (hasMarkings)
            result.Add(Clipped(cut.Elements().Skip(1), outline, clipId));

        float outlineWidth = cut.HasClass("bare") ? 0 : OutlineWidth(cut);
        if (!cut.HasClass("flat"))
            result.Add(Lighting(area, ShadeDepth(cut, shape, area), outlineWidth));
        if (outlineWidth > 0)
            result.Add(Stroked(outline, outlineWidth));
        return result;
    }

    private static XElement[] Lighting(SKPath area, float depth, float outlineWidth)
    {
        float hidden = outlineWidth / 2;
        return
        [
            Filled(Rim(area, -(hidden + depth * 0.7f), -(hidden + depth)), ShadowColour, ShadowOpacity),
            Filled(Rim(area, hidden * 0.8f + depth * 0.3f, hidden + depth * 0.4f), HighlightColour, HighlightOpacity),
        ];
    }

    /// <summary>What stays uncovered of the area when a copy of it is slid aside.</summary>
    private static string Rim(SKPath area, float x, float y)
    {
        using var slid = new SKPath(area);
        slid.Transform(SKMatrix.CreateTranslation(x, y));
        using SKPath? rim = area.Op(slid, SKPathOp.Difference);
        return rim?.ToSvgPathData() ?? "";
    }

    private static float ShadeDepth(XElement cut, XElement shape, SKPath area)
    {
        if (cut.Inherited("data-shade") is { } depth)
            return ToNumber(depth);
        float thickness = ShapeOutline.IsStroke(shape)
            ? shape.Number("stroke-width", 1)
            : Math.Min(area.TightBounds.Width, area.TightBounds.Height);
        return Math.Clamp(thickness * 0.11f, 0.6f, 7);
    }

    private static float OutlineWidth(XElement element) =>
        element.Inherited("data-outline") is { } width ? ToNumber(width) : DefaultOutline;

    private static XElement[] Clipped(IEnumerable<XElement> markings, string outline, string clipId) =>
    [
        Element("clipPath", new XAttribute("id", clipId),
            Element("path", new XAttribute("d", outline), new XAttribute("clip-rule", "evenodd"))),
        Element("g", new XAttribute("clip-path", $"url(#{clipId})"), markings),
    ];

    private static XElement Filled(string path, string paint, float opacity) => Element("path",
        new XAttribute("d", path), new XAttribute("fill", paint), new XAttribute("fill-opacity", opacity),
        new XAttribute("fill-rule", "evenodd"), new XAttribute("stroke", "none"));

    private static XElement Stroked(string path, float width) => Element("path",
        new XAttribute("d", path), new XAttribute("fill", "none"), new XAttribute("stroke", Ink),
        new XAttribute("stroke-width", width), new XAttribute("stroke-linejoin", "round"));
}
