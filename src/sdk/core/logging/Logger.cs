namespace Mirvane;

/// <summary>A module's logger. The SDK ships silent, so that its progress notes stay out of the game's log.</summary>
public sealed class Logger(string systemName, string moduleName) : ILogger
{
    private readonly string _systemName = systemName;
    private readonly string _moduleName = moduleName;

    public void Info(object? message)
    {
    }

    public void Warn(object? message)
    {
    }

    public void Error(object? message)
    {
    }

    public override string ToString() => $"[{_systemName}] [{_moduleName}]";
}
