using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Wallkeepers.Packer.Pictures;

/// <summary>The palette and the <c>defs</c> that every drawing may use.</summary>
internal sealed partial class SharedDefinitions
{
    private readonly Dictionary<string, string> palette;
    private readonly Dictionary<string, XElement> definitions;

    public SharedDefinitions(XElement source)
    {
        palette = Declaration().Matches(source.Value)
            .ToDictionary(match => match.Groups[1].Value, match => match.Groups[2].Value);
        definitions = source.Elements(SvgMarkup.Svg + "defs").Elements().ToDictionary(element => element.Text("id") ?? "");
    }

    /// <summary>Copies in each shared definition that the picture refers to and does not define itself.</summary>
    public void AddReferenced(XElement picture)
    {
        HashSet<string> known = [.. picture.Descendants().Attributes("id").Select(id => id.Value)];
        XElement added = SvgMarkup.Element("defs");
        var unread = new Queue<XElement>([picture]);
        while (unread.TryDequeue(out XElement? element))
        {
            foreach (string id in ReferencesOf(element).Where(known.Add))
            {
                XElement definition = definitions.GetValueOrDefault(id)
                    ?? throw new InvalidDataException($"#{id} is not defined");
                added.Add(new XElement(definition));
                unread.Enqueue(definition);
            }
        }

        picture.AddFirst(added);
    }

    public void ResolveColours(XElement picture)
    {
        foreach (XAttribute attribute in picture.DescendantsAndSelf().Attributes().Where(each => each.Value.Contains("var(")))
        {
            attribute.Value = Variable().Replace(attribute.Value, match => palette.GetValueOrDefault(match.Groups[1].Value)
                ?? throw new InvalidDataException($"{match} is not in the palette"));
        }
    }

    private static IEnumerable<string> ReferencesOf(XElement element) =>
        from attribute in element.DescendantsAndSelf().Attributes()
        let match = (attribute.Name.LocalName == "href" ? Link() : Url()).Match(attribute.Value)
        where match.Success
        select match.Groups[1].Value;

    [GeneratedRegex(@"--([\w-]+)\s*:\s*(#\w+)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"var\(--([\w-]+)\)")]
    private static partial Regex Variable();

    [GeneratedRegex(@"^#(.+)")]
    private static partial Regex Link();

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex Url();
}
