using System.Xml.Linq;
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>The area that an SVG shape covers, as a path without overlaps.</summary>
internal static class ShapeOutline
{
    /// <summary>Curves are followed this many times more closely than a pixel asks, since pictures are drawn enlarged.</summary>
    private const float Precision = 4;

    public static bool IsStroke(XElement shape) => shape.Text("stroke") != null && shape.Text("fill") is null or "none";

    public static SKPath Of(XElement shape)
    {
        using SKPath geometry = GeometryOf(shape);
        using SKPath area = IsStroke(shape) ? Widen(geometry, shape) : new SKPath(geometry);
        area.FillType = shape.Text("fill-rule") == "evenodd" ? SKPathFillType.EvenOdd : SKPathFillType.Winding;
        return area.Simplify() ?? new SKPath(area);
    }

    private static SKPath Widen(SKPath line, XElement shape)
    {
        using var pen = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = shape.Number("stroke-width", 1),
            StrokeCap = shape.Text("stroke-linecap") == "butt" ? SKStrokeCap.Butt : SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        return pen.GetFillPath(line, Precision) ?? new SKPath();
    }

    private static SKPath GeometryOf(XElement shape)
    {
        string data = shape.Name.LocalName switch
        {
            "path" => shape.Text("d") ?? "",
            "polygon" => $"M{shape.Text("points")}Z",
            "circle" => Oval(shape, shape.Number("r"), shape.Number("r")),
            "ellipse" => Oval(shape, shape.Number("rx"), shape.Number("ry")),
            "rect" => Box(shape),
            var other => throw new InvalidDataException($"<{other}> cannot be cut out"),
        };
        return SKPath.ParseSvgPathData(data) ?? throw new InvalidDataException($"'{data}' is not a path");
    }

    private static string Oval(XElement shape, float rx, float ry) =>
        $"M{shape.Number("cx") - rx} {shape.Number("cy")}a{rx} {ry} 0 0 1 {2 * rx} 0a{rx} {ry} 0 0 1 {-2 * rx} 0Z";

    private static string Box(XElement shape)
    {
        float width = shape.Number("width"), height = shape.Number("height");
        float r = Math.Min(shape.Number("rx"), Math.Min(width, height) / 2);
        float across = width - 2 * r, down = height - 2 * r;
        return $"M{shape.Number("x") + r} {shape.Number("y")}h{across}{Corner(r, r)}v{down}{Corner(-r, r)}"
            + $"h{-across}{Corner(-r, -r)}v{-down}{Corner(r, -r)}Z";

        string Corner(float x, float y) => r > 0 ? $"a{r} {r} 0 0 1 {x} {y}" : "";
    }
}
