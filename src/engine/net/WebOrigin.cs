namespace Engine;

/// <summary>
/// The origin of a web address as a browser compares them: scheme, host and port, with the host in lower case and the
/// scheme's own port left out. The HTTP client, the web view and the SDK's endpoint checks all compare through it, so that
/// one address cannot count as one origin to one of them and another to the next.
/// </summary>
public static class WebOrigin
{
    /// <returns>"scheme://host[:port]"; null for what is not an absolute http or https address.</returns>
    public static string? Of(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var address) ? Of(address) : null;

    /// <inheritdoc cref="Of(string?)"/>
    public static string? Of(Uri address) =>
        address.IsAbsoluteUri && address.Scheme is "http" or "https" ? $"{address.Scheme}://{address.Authority}" : null;
}
