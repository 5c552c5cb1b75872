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

    /// <summary>
    /// Whether a redirect may lead to another origin, as a content server's does to where its files lie. The request goes
    /// on there without its headers, so that no credential leaves the origin that it was meant for. Only for an answer that
    /// is checked on arrival, such as a file that must have the hash that a signed catalogue gives.
    /// </summary>
    public bool MayLeaveOrigin { get; init; }

    /// <summary>The most bytes of an answer's body that are taken; a longer one fails the request.</summary>
    public long MaxBytes { get; init; } = Http.DefaultMaxBytes;
}
