namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <param name="Trace">The stack of the exception behind the entry; empty when there was none.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string Trace)
{
    public bool IsFault => Level >= LogLevel.Error;

    public override string ToString() => Trace.Length == 0 ? $"[{Level}] {Message}" : $"[{Level}] {Message}\n{Trace}";
}

/// <summary>The engine's log. It keeps and prints nothing itself: hosts and tools listen to <see cref="Written"/>.</summary>
public static class Log
{
    /// <summary>Raised on the thread that wrote the entry.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Written?.Invoke(new LogEntry(LogLevel.Info, message, ""));

    public static void Warning(string message) => Written?.Invoke(new LogEntry(LogLevel.Warning, message, ""));

    public static void Error(string message) => Written?.Invoke(new LogEntry(LogLevel.Error, message, ""));

    public static void Exception(Exception exception) =>
        Written?.Invoke(
            new LogEntry(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString()));

    /// <summary>Calls code that the engine does not own: its exception is logged, and the caller carries on.</summary>
    public static void Guard(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
