using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Wallkeepers.App;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>Every script compiles, and the modules, views and texts that it names exist.</summary>
internal sealed partial class ScriptRule : ILintRule
{
    /// <summary>A script of this name holds nothing but text ids.</summary>
    private const string TextList = "texts";

    public void Check(LintContext content)
    {
        var languages = content.Sources.Find("lang", ".json").ToDictionary(table => table.Name, IdsOf);
        using var lua = new LuaEnv(CustomGenConfig.Exposure, (ref _) => null);
        foreach (var script in content.Sources.Find("lua", ".lua"))
        {
            string code = script.ReadText();
            Compile(lua, code, script.Path, content);
            foreach (string module in Named(Module(), code))
                content.Require<Asset>(module, script.Path, "require");
            foreach (string view in Named(View(), code))
                content.Require<Template>(view, script.Path, "view");
            foreach (string id in Named(script.Name == TextList ? ListedText() : Text(), code))
            {
                foreach (var (language, _) in languages.Where(table => !table.Value.Contains(id)))
                    content.Report(script.Path, id, $"{language} has no such text");
            }
        }
    }

    private static void Compile(LuaEnv lua, string code, string file, LintContext content)
    {
        lua.Globals.Set("code", code);
        lua.Run(Encoding.UTF8.GetBytes("_, problem = load(code, '=line')"), nameof(ScriptRule));
        if (lua.Globals.Get<string>("problem") is { } problem)
            content.Report(file, "", problem);
    }

    private static HashSet<string> IdsOf(SourceFile table)
    {
        var lenient = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        return [.. JsonElement.Parse(table.ReadText(), lenient).EnumerateObject().Select(text => text.Name)];
    }

    private static IEnumerable<string> Named(Regex pattern, string code) =>
        pattern.Matches(code).Select(match => match.Groups[1].Value);

    [GeneratedRegex("""\brequire\(["']([^"']+)["']\)""")]
    private static partial Regex Module();

    [GeneratedRegex("""(?:\bui\.open|:ShowView|:AddView)\(["'](\w+)["']""")]
    private static partial Regex View();

    [GeneratedRegex(@"(?:GameInterface\.GetText|\bui\.text)\((\d+)[,)]")]
    private static partial Regex Text();

    [GeneratedRegex(@"= (\d+),")]
    private static partial Regex ListedText();
}
