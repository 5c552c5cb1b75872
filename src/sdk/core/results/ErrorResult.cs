namespace Mirvane;

/// <summary>What a failure callback receives. In a development build, making one also writes it to the log.</summary>
public sealed class ErrorResult
{
    private const string _defaultMessage = "An error occurred.";

    public readonly ErrorCode errorCode;
    public readonly string? message;
    public readonly Exception? exception;

    /// <param name="type">The log channel; null writes nothing.</param>
    public ErrorResult(
        ErrorCode errorCode, string? message = _defaultMessage, Exception? exception = null, LogLevel? type = LogLevel.Error)
    {
        this.errorCode = errorCode;
        this.message = message;
        this.exception = exception;
        if (Application.IsDevelopmentBuild)
            Write(type);
    }

    public static ErrorResult Create(
        ErrorCode errorCode, string? message = _defaultMessage, Exception? exception = null, LogLevel? type = LogLevel.Error) =>
        new(errorCode, message, exception, type);

    public override string ToString() =>
        $"[Mirvane SDK] {message} (errorCode: {errorCode}{(exception is null ? "" : $", exception: {exception}")})";

    private void Write(LogLevel? type)
    {
        switch (type)
        {
            case LogLevel.Info:
                Log.Info(ToString());
                break;
            case LogLevel.Warning:
                Log.Warning(ToString());
                break;
            case LogLevel.Exception when exception is not null:
                Log.Error(exception.ToString());
                break;
            case LogLevel.Error or LogLevel.Exception:
                Log.Error(ToString());
                break;
        }
    }
}
