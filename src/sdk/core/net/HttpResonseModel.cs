namespace Mirvane;

/// <summary>The response record of the SDK's older callbacks. As a condition it reads "succeeded".</summary>
public sealed class HttpResonseModel<T>
{
    public const string Success = "SUCCESS";

    public string? Status { get; set; }

    public string? ErrorCode { get; set; }

    public string? Message { get; set; }

    public T? Data { get; set; }

    public static implicit operator bool(HttpResonseModel<T>? response) =>
        string.Equals(response?.Status, Success, StringComparison.OrdinalIgnoreCase);
}
