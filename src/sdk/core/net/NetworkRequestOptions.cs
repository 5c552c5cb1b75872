namespace Mirvane;

public enum NetworkRequestMethod
{
    GET,
    POST,
}

public enum NetworkRequestContentType
{
    Json,
}

public sealed class NetworkRequestOptions
{
    public NetworkRequestOptions()
    {
    }

    public NetworkRequestOptions(
        string url, NetworkRequestMethod method, NetworkRequestContentType contentType, Dictionary<string, string>? headers,
        Dictionary<string, string>? queryParams, string? body, Action<string>? onSuccess, Action<string>? onError)
    {
        if (string.IsNullOrWhiteSpace(url))
            throw new ArgumentException("Request URL cannot be null or empty.", nameof(url));

        Url = url;
        Method = method;
        ContentType = contentType;
        Headers = headers ?? Headers;
        QueryParams = queryParams ?? QueryParams;
        Body = body;
        OnSuccess = onSuccess ?? OnSuccess;
        OnError = onError ?? OnError;
    }

    /// <summary>The address without its query.</summary>
    public string? Url { get; set; }

    public NetworkRequestMethod Method { get; set; }

    public NetworkRequestContentType ContentType { get; set; }

    public Dictionary<string, string> Headers { get; set; } = [];

    /// <summary>The bearer token, without the word before it.</summary>
    public string? Authorization { get; set; }

    public string? DeviceId { get; set; }

    public Dictionary<string, string> QueryParams { get; set; } = [];

    public string? Body { get; set; }

    /// <summary>Called by <see cref="NetworkRequest{T}"/> only, as is <see cref="OnError"/>.</summary>
    public Action<string> OnSuccess { get; set; } = _ => { };

    public Action<string> OnError { get; set; } = _ => { };

    /// <summary>The most bytes of a portal's answer that are read; its records are small, a longer answer is a failure.</summary>
    internal const long MaxAnswerBytes = 2 << 20;

    /// <summary>The address, method, extra headers and body; each sender adds its own headers.</summary>
    internal HttpRequest ToHttpRequest(TimeSpan? timeout)
    {
        if (string.IsNullOrWhiteSpace(Url))
        {
            throw new ArgumentException(
                "Invalid URL provided. The URL cannot be null, empty, or contain only whitespace.", "NetworkRequestOptions.Url");
        }

        var query = QueryParams.Select(pair => $"{Uri.EscapeDataString(pair.Key)}={Uri.EscapeDataString(pair.Value)}");
        var request = new HttpRequest(QueryParams.Count == 0 ? Url : $"{Url}?{string.Join('&', query)}")
        {
            Method = Method == NetworkRequestMethod.POST ? HttpMethod.Post : HttpMethod.Get,
            Body = string.IsNullOrWhiteSpace(Body) ? null : System.Text.Encoding.UTF8.GetBytes(Body),
            Timeout = timeout,
            MaxBytes = MaxAnswerBytes,
        };
        foreach (var (name, value) in Headers)
            request.Headers[name] = value;
        return request;
    }
}
