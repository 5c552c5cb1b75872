using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Unrolls a drawing's <c>data-repeat</c> elements and replaces each <see cref="Formula"/> by its value.</summary>
internal static partial class FormulaExpander
{
    private static readonly string[] Counters = ["i", "j", "k"];

    /// <param name="picture">Changed in place.</param>
    /// <param name="time">The value of <c>t</c>: how far the frame being drawn is through its animation.</param>
    public static void Expand(XElement picture, double time) => Fill(picture, new() { ["t"] = time }, depth: 0);

    private static void Fill(XElement element, Dictionary<string, double> variables, int depth)
    {
        foreach (XAttribute attribute in element.Attributes().Where(attribute => attribute.Value.Contains('{')))
            attribute.Value = Evaluate(attribute.Value, variables);

        foreach (XElement child in element.Elements().ToList())
        {
            if (child.Text("data-repeat") is { } count)
                Repeat(child, (int)SvgMarkup.ToNumber(Evaluate(count, variables)), variables, depth);
            else
                Fill(child, variables, depth);
        }
    }

    private static void Repeat(XElement element, int count, Dictionary<string, double> variables, int depth)
    {
        if (depth == Counters.Length)
            throw new InvalidDataException($"repeats nest at most {Counters.Length} deep");

        element.SetAttributeValue("data-repeat", null);
        for (int index = 0; index < count; index++)
        {
            var copy = new XElement(element);
            Fill(copy, new(variables) { [Counters[depth]] = index }, depth + 1);
            element.AddBeforeSelf(copy);
        }

        element.Remove();
    }

    private static string Evaluate(string text, Dictionary<string, double> variables) =>
        Braces().Replace(text, match => SvgMarkup.Format(Formula.Evaluate(match.Groups[1].Value, variables)));

    [GeneratedRegex(@"\{([^}]*)\}")]
    private static partial Regex Braces();
}
