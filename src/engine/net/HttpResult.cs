using System.Text;

namespace Engine;

/// <summary>The outcome of a request. A failure is a result too, and keeps the body that the server sent with it.</summary>
/// <param name="Status">The HTTP status code; 0 when no complete answer arrived.</param>
/// <param name="Body">The received bytes; empty for a download, which goes to its file.</param>
/// <param name="Error">Why the request failed; null on success.</param>
public sealed record HttpResult(int Status, byte[] Body, string? Error)
{
    public bool IsSuccess => Error is null;

    public string Text => Encoding.UTF8.GetString(Body).TrimStart('\uFEFF');

    internal static HttpResult NoAnswer(string error) => new(0, [], error);
}
