using System.Text;
using KeraLua;

namespace Wallkeepers.App;

/// <summary>Compiles scripts without running them, so that one that is damaged is known before it is needed.</summary>
public sealed class LuaCompiler : IDisposable
{
    private readonly Lua state = new() { Encoding = Encoding.UTF8 };

    /// <returns>Why the source does not compile, or null. Binary chunks are refused, as the game's state refuses them.</returns>
    public string? Problem(byte[] source, string chunkName)
    {
        var status = state.LoadBuffer(source, chunkName, "t");
        string? problem = status == LuaStatus.OK ? null : state.ToString(-1);
        state.Pop(1);
        return problem;
    }

    public void Dispose() => state.Dispose();
}
