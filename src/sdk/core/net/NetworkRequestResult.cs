namespace Mirvane;

public sealed class NetworkRequestResult(bool isSuccess) : ActionResult(isSuccess)
{
    /// <summary>The body of the answer, also of an error answer.</summary>
    public string result = "";

    /// <summary>The HTTP status of a failure as decimal text; "0" when no answer came.</summary>
    public string? stateCode;
}
