using System.Text;
using Wallkeepers.App;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>The menus' own progression module, run outside the game.</summary>
public sealed class ProgressionScript : IDisposable
{
    public const string File = "lua/game/progression.lua";

    private const string Answer = "answer";

    private readonly LuaEnv lua;

    public ProgressionScript(ContentFolder content)
    {
        Dictionary<string, SourceFile> modules = content.Find("lua/", ".lua")
            .ToDictionary(file => LuaManager.ChunkPrefix + file.Path["lua/".Length..^".lua".Length]);
        lua = new LuaEnv(CustomGenConfig.Exposure, (ref module) => modules.GetValueOrDefault(module)?.ReadBytes());
    }

    /// <summary>Runs a function body that sees the module as <c>Progression</c>, and reads what it returns as a record.</summary>
    /// <exception cref="LuaException">The body or the module raised an error.</exception>
    public T Evaluate<T>(string body)
    {
        string chunk = $"""
            local Progression = require('luascript/game/progression')
            {Answer} = require('luascript/lib/json').encode((function() {body} end)())
            """;
        lua.Run(Encoding.UTF8.GetBytes(chunk), nameof(Evaluate));
        return RecordJson.Read<T>(lua.Globals.Get<string>(Answer)!);
    }

    public void Dispose() => lua.Dispose();
}
