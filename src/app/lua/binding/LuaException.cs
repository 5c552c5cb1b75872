namespace Wallkeepers.App;

/// <summary>An error that a script raised. Its message names the chunk and line, followed by the Lua stack.</summary>
public sealed class LuaException(string message) : Exception(message)
{
    private const string StackHeading = "\nstack traceback:";

    public string Problem => Message.Split(StackHeading)[0];

    public string LuaStack => Message[Problem.Length..].TrimStart();
}

/// <summary>A script called the host wrongly. It becomes a Lua error at the calling line.</summary>
internal sealed class HostCallException(string message) : Exception(message);
