using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Reads and writes the attributes of SVG elements.</summary>
internal static class SvgMarkup
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    public static XElement Parse(SourceFile file)
    {
        try
        {
            XElement root = XElement.Parse(file.ReadText());
            return root.Name == Svg + "svg" ? root : throw new XmlException($"the root must be <svg xmlns=\"{Svg}\">");
        }
        catch (XmlException exception)
        {
            throw new ContentException(file.Path, "", exception.Message);
        }
    }

    public static XElement Element(string name, params object?[] content) => new(Svg + name, content);

    public static string? Text(this XElement element, string attribute) => element.Attribute(attribute)?.Value;

    /// <summary>The attribute on the element or on its nearest ancestor that has it.</summary>
    public static string? Inherited(this XElement element, string attribute) =>
        element.AncestorsAndSelf().Select(holder => holder.Text(attribute)).FirstOrDefault(value => value != null);

    public static float Number(this XElement element, string attribute, float fallback = 0) =>
        element.Text(attribute) is { } text ? ToNumber(text) : fallback;

    public static float[] Numbers(this XElement element, string attribute) => [.. element.Words(attribute).Select(ToNumber)];

    public static string[] Words(this XElement element, string attribute) =>
        element.Text(attribute)?.Split([' ', ',', '\n'], StringSplitOptions.RemoveEmptyEntries) ?? [];

    public static Vector2 Point(this XElement element, string attribute, Vector2 fallback) => element.Numbers(attribute) switch
    {
        [] => fallback,
        [var x, var y] => new Vector2(x, y),
        _ => throw new InvalidDataException($"{attribute} needs two numbers"),
    };

    public static bool HasClass(this XElement element, string name) => element.Words("class").Contains(name);

    public static void SetDefault(this XElement element, string attribute, object? value) =>
        element.SetAttributeValue(attribute, element.Text(attribute) ?? value);

    /// <summary>The part of the drawing's plane that the picture shows.</summary>
    public static SKRect ViewBox(this XElement picture) => picture.Numbers("viewBox") switch
    {
        [var x, var y, var width, var height] => SKRect.Create(x, y, width, height),
        _ => SKRect.Create(picture.Number("width"), picture.Number("height")),
    };

    /// <summary>The picture's size in logical pixels.</summary>
    public static SKSize Size(this XElement picture)
    {
        SKRect view = picture.ViewBox();
        var size = new SKSize(picture.Number("width", view.Width), picture.Number("height", view.Height));
        return size is { Width: > 0, Height: > 0 } ? size : throw new InvalidDataException("a picture needs a size or a viewBox");
    }

    public static float ToNumber(string text) => float.TryParse(text, CultureInfo.InvariantCulture, out float number)
        ? number
        : throw new InvalidDataException($"'{text}' is not a number");

    public static string Format(double number) => number.ToString("0.####", CultureInfo.InvariantCulture);
}
