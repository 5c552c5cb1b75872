/*
 * Checks the language files against each other, and the text ids in templates and Lua scripts
 * against the language files. CheckTranslations finds ids that single languages lack or whose
 * placeholders differ. The other two passes collect ids from components and from script lines, and
 * Languages.Require reports those that no language has. An id missing from just some languages is
 * therefore reported once per language, not again at each use.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Wallkeepers.App;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>Every text, and each that a view or script names, is in every language with the same placeholders.</summary>
internal sealed partial class TextRule : ILintRule
{
    /// <summary>A script of this name holds nothing but text ids.</summary>
    private const string TextsScript = "texts";

    public void Check(LintContext content)
    {
        var languages = new Languages(content);
        if (languages.Tables.Count == 0)
            return;
        // Each supported language must also be loadable as a text asset whose address is its code.
        foreach (string code in LocalizationManager.supportedLanguages)
            content.Require<TextAsset>(code, $"lang/{code}.json", "");
        CheckTranslations(content, languages);
        CheckTemplates(content, languages);
        CheckScripts(content, languages);
    }

    private static void CheckTranslations(LintContext content, Languages languages)
    {
        // Each id is taken once, with its text from the first table that has it as the model. The
        // order of the tables thus decides which language the others are measured against.
        foreach (var (id, model) in languages.Tables.SelectMany(table => table.Texts).DistinctBy(text => text.Key))
        {
            foreach (var (file, texts) in languages.Tables)
            {
                // A missing key, a null and an empty text all count as no translation.
                if (texts[id]?.ToString() is not { Length: > 0 } text)
                    content.Report(file.Path, $"text {id}", "has no translation");
                else if (!PlaceholdersOf(text).SequenceEqual(PlaceholdersOf($"{model}")))
                    content.Report(file.Path, $"text {id}", $"has other placeholders than \"{model}\"");
            }
        }
    }

    private static void CheckTemplates(LintContext content, Languages languages)
    {
        // Reads the ids from the stored component values. An id of 0 or less is taken as no
        // reference. The kind is tested before GetInt32, which throws on a value that is not a
        // number.
        var labels =
            from source in content.All<Template>()
            from node in source.Asset.Root.SelfAndDescendants()
            from component in node.Components
            where component.Type == typeof(LocalizedText) || component.Type == typeof(Font_SetTextForID)
            from value in component.Values.EnumerateObject()
            where value is { Name: nameof(LocalizedText.LanID) or nameof(Font_SetTextForID.languageID) }
            where value.Value.ValueKind == JsonValueKind.Number && value.Value.GetInt32() > 0
            select (source.File, node.Path, Id: value.Value.GetInt32());

        foreach (var (file, path, id) in labels)
            languages.Require(id, file, path);
    }

    private static void CheckScripts(LintContext content, Languages languages)
    {
        foreach (var file in content.Sources.Find("lua/", ".lua"))
        {
            // A texts script lists ids as assignments, while in other scripts only numbers passed
            // to a text call count.
            Regex mention = file.Name == TextsScript ? NamedId : TextCall;
            // Matching goes line by line to give a line number, so a call split before its number
            // is not found. The index starts at 0, hence the + 1 below.
            foreach (var (index, line) in file.ReadText().Split('\n').Index())
            {
                foreach (Match match in mention.Matches(line))
                    languages.Require(int.Parse(match.Groups[1].Value), file.Path, $"line {index + 1}");
            }
        }
    }

    /// <summary>
    /// Sorting lets a translation reorder its placeholders: "{0} {1}" equals "{1} {0}". Repeats
    /// still count, so "{0} {0}" differs from "{0}".
    /// </summary>
    private static IEnumerable<string> PlaceholdersOf(string text) =>
        Placeholder.Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// Finds {0}, %s and %d, but not forms with a format such as {0:N1} or %5d.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}|%[sd]")]
    private static partial Regex Placeholder { get; }

    /// <summary>
    /// In "title = 120," this captures 120; the comma must follow the number directly.
    /// </summary>
    [GeneratedRegex(@"= (\d+),")]
    private static partial Regex NamedId { get; }

    /// <summary>
    /// Matches GetText(12) and ui.text(12, name). An id passed as a variable is not seen.
    /// </summary>
    [GeneratedRegex(@"(?:GetText|ui\.text)\((\d+)[,)]")]
    private static partial Regex TextCall { get; }
}
