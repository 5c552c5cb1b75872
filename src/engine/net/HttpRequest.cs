namespace Engine;

/// <summary>What <see cref="Http"/> is asked to send.</summary>
public sealed class HttpRequest(string url)
{
    public string Url { get; } = url;

    public HttpMethod Method { get; init; } = HttpMethod.Get;

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Sent as it is; null for a request without a body.</summary>
    public byte[]? Body { get; set; }

    /// <summary>The limit for the whole exchange, in real time; null waits for as long as it takes.</summary>
    public TimeSpan? Timeout { get; init; }

    /// <summary>The most bytes of an answer's body that are taken; a longer one fails the request.</summary>
    public long MaxBytes { get; init; } = Http.DefaultMaxBytes;
}
