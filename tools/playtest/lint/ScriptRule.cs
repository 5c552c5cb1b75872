/*
 * Compiles each Lua script without running it, then searches its text for the modules and views it
 * names and requires an asset for each. Faults go to the LintContext under the script's path.
 */
using System.Text;
using System.Text.RegularExpressions;
using Wallkeepers.App;

namespace Wallkeepers.Playtest;

/// <summary>Every script compiles, and the modules and views that it names exist.</summary>
internal sealed partial class ScriptRule : ILintRule
{
    public void Check(LintContext content)
    {
        using var lua = new LuaEnv(CustomGenConfig.Exposure, (ref _) => null);
        foreach (var script in content.Sources.Find("lua", ".lua"))
        {
            string code = script.ReadText();
            Compile(lua, code, script.Path, content);
            foreach (string module in Named(Module(), code))
                content.Require<Asset>(module, script.Path, "require");
            foreach (string view in Named(View(), code))
                content.Require<Template>(view, script.Path, "view");
        }
    }

    private static void Compile(LuaEnv lua, string code, string file, LintContext content)
    {
        lua.Globals.Set("code", code);
        // load only compiles, and returns nil and a message on failure. On success it returns one
        // value, so problem becomes nil again and no message carries over from the script before.
        lua.Run(Encoding.UTF8.GetBytes("_, problem = load(code, '=line')"), nameof(ScriptRule));
        if (lua.Globals.Get<string>("problem") is { } problem)
            content.Report(file, "", problem);
    }

    private static IEnumerable<string> Named(Regex pattern, string code) =>
        pattern.Matches(code).Select(match => match.Groups[1].Value);

    [GeneratedRegex("""\brequire\(["']([^"']+)["']\)""")]
    private static partial Regex Module();

    /// <summary>
    /// The match ends at the closing quote, so further arguments may follow: :ShowView("Shop",
    /// data) gives Shop.
    /// </summary>
    [GeneratedRegex("""(?:\bui\.open|:ShowView|:AddView)\(["'](\w+)["']""")]
    private static partial Regex View();
}
