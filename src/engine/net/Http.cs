namespace Engine;

/// <summary>
/// The HTTP client. Transfers run on pool threads and the caller's <c>await</c> resumes on the frame loop.
/// Nothing is thrown: a bad address, a time-out, a cancellation and an error status all come back as a failed result.
/// A redirect is followed only within the origin that was asked, and no body is read past the request's limit: another
/// origin's answer, or a longer one, is a failure too.
/// </summary>
public static class Http
{
    /// <summary>The limit of an answer whose caller names none.</summary>
    public const long DefaultMaxBytes = 4 << 20;

    /// <summary>Ends the name of a file that a download is still writing.</summary>
    public const string UnfinishedSuffix = ".partial";

    private const int ChunkSize = 64 * 1024;
    private const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        Proxy = new LoopbackBypass(),
        UseCookies = false,
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private delegate Task<byte[]> BodyReader(HttpContent content, long limit, CancellationToken cancel);

    public static Task<HttpResult> GetAsync(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes) =>
        SendAsync(new HttpRequest(url) { Timeout = timeout, MaxBytes = maxBytes });

    public static Task<HttpResult> SendAsync(HttpRequest request, CancellationToken cancel = default) =>
        Task.Run(() => ExchangeAsync(request, ReadAll, cancel), CancellationToken.None);

    /// <summary>
    /// Streams the answer into the file at <paramref name="path"/>, which appears only once it is complete.
    /// <paramref name="progress"/> gets the bytes received so far; a <see cref="Progress{T}"/> made on the frame loop
    /// is called there.
    /// </summary>
    public static Task<HttpResult> DownloadAsync(
        HttpRequest request, string path, IProgress<long>? progress = null, CancellationToken cancel = default) =>
        Task.Run(
            () => ExchangeAsync(request, (content, limit, token) => SaveAsync(content, path, limit, progress, token), cancel),
            CancellationToken.None);

    private static async Task<HttpResult> ExchangeAsync(HttpRequest request, BodyReader readBody, CancellationToken cancel)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return HttpResult.NoAnswer("Not an http or https address");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(request.Timeout ?? Timeout.InfiniteTimeSpan);
        try
        {
            var (method, body) = (request.Method, request.Body);
            for (int redirects = 0; ; redirects++)
            {
                using var message = CreateMessage(request, method, body, address);
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var target = new Uri(address, location);
                    if (Origin(target) != Origin(address))
                        return new HttpResult(status, [], $"HTTP {status} redirects to another origin, {Origin(target)}");
                    if (redirects == MaxRedirects)
                        return new HttpResult(status, [], $"HTTP {status} after {MaxRedirects} redirects");
                    // As a browser does: only 307 and 308 repeat a request that is not a GET.
                    if (status is not (307 or 308) && method != HttpMethod.Get && method != HttpMethod.Head)
                        (method, body) = (HttpMethod.Get, null);
                    address = target;
                    continue;
                }

                return response.IsSuccessStatusCode
                    ? new HttpResult(status, await readBody(response.Content, request.MaxBytes, limit.Token), null)
                    : new HttpResult(
                        status, await ReadAll(response.Content, request.MaxBytes, limit.Token),
                        $"HTTP {status} {response.ReasonPhrase}");
            }
        }
        catch (OperationCanceledException)
        {
            return HttpResult.NoAnswer(cancel.IsCancellationRequested ? "Request cancelled" : "Request timed out");
        }
        catch (Exception error) when (error is HttpRequestException or IOException or UnauthorizedAccessException
            or FormatException)
        {
            return HttpResult.NoAnswer(error.Message);
        }
    }

    /// <summary>Scheme, host and port, which a redirect may not change.</summary>
    private static string Origin(Uri address) => $"{address.Scheme}://{address.Authority}";

    private static HttpRequestMessage CreateMessage(HttpRequest request, HttpMethod method, byte[]? body, Uri address)
    {
        var message = new HttpRequestMessage(method, address);
        if (body is not null)
            message.Content = new ByteArrayContent(body);

        foreach (var (name, value) in request.Headers)
        {
            // The value stays out of the message: it may be a token.
            if (value.AsSpan().ContainsAny('\r', '\n'))
                throw new FormatException($"The header {name} holds a line break");

            // Headers that describe a body are accepted only on the content.
            if (!message.Headers.TryAddWithoutValidation(name, value))
                (message.Content ??= new ByteArrayContent([])).Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    private static async Task<byte[]> ReadAll(HttpContent content, long limit, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        await CopyAsync(content, body, limit, progress: null, cancel);
        return body.ToArray();
    }

    /// <summary>Copies the body, and stops with an error before a byte past <paramref name="limit"/> is written.</summary>
    private static async Task CopyAsync(
        HttpContent content, Stream target, long limit, IProgress<long>? progress, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > limit)
            throw new OversizedAnswerException(limit);
        await using var source = await content.ReadAsStreamAsync(cancel);
        var chunk = new byte[ChunkSize];
        long written = 0;
        while (await source.ReadAsync(chunk, cancel) is > 0 and var count)
        {
            if ((written += count) > limit)
                throw new OversizedAnswerException(limit);
            await target.WriteAsync(chunk.AsMemory(0, count), cancel);
            progress?.Report(written);
        }
    }

    private static async Task<byte[]> SaveAsync(
        HttpContent content, string path, long limit, IProgress<long>? progress, CancellationToken cancel)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string unfinished = $"{path}.{Guid.NewGuid():N}{UnfinishedSuffix}";
        try
        {
            await using (var file = File.Create(unfinished))
                await CopyAsync(content, file, limit, progress, cancel);
            File.Move(unfinished, path, overwrite: true);
            return [];
        }
        finally
        {
            File.Delete(unfinished);
        }
    }

    private sealed class OversizedAnswerException(long limit) : IOException($"The answer is longer than {limit} bytes");
}
