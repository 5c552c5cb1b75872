namespace Mirvane;

/// <summary>The outcome of an operation of the core. Expected failures are results, not exceptions.</summary>
public class ActionResult(bool isSuccess)
{
    public bool isSuccess = isSuccess;
    public ErrorCode errorCode;

    /// <summary>The detail of a failure: an exception, or the HTTP client's text.</summary>
    public object? errorMessage;

    public Exception? errorException;
}

public class ActionResult<T>(bool isSuccess, T result) : ActionResult(isSuccess)
{
    public T result = result;
}

public sealed class BooleanResult(bool isSuccess, bool result) : ActionResult<bool>(isSuccess, result);

public sealed class StringResult(bool isSuccess, string result) : ActionResult<string>(isSuccess, result);
