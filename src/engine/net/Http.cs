namespace Engine;

/// <summary>
/// The HTTP client. Transfers run on pool threads and the caller's <c>await</c> resumes on the frame loop.
/// Nothing is thrown: a bad address, a time-out, a cancellation and an error status all come back as a failed result.
/// </summary>
public static class Http
{
    private const int ChunkSize = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { Proxy = new LoopbackBypass(), UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private delegate Task<byte[]> BodyReader(HttpContent content, CancellationToken cancel);

    public static Task<HttpResult> GetAsync(string url, TimeSpan? timeout = null) =>
        SendAsync(new HttpRequest(url) { Timeout = timeout });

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
            () => ExchangeAsync(request, (content, token) => SaveAsync(content, path, progress, token), cancel),
            CancellationToken.None);

    private static async Task<HttpResult> ExchangeAsync(HttpRequest request, BodyReader readBody, CancellationToken cancel)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return HttpResult.NoAnswer("Not an http or https address");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(request.Timeout ?? Timeout.InfiniteTimeSpan);
        try
        {
            using var message = CreateMessage(request, address);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new HttpResult(status, await readBody(response.Content, limit.Token), null)
                : new HttpResult(status, await ReadAll(response.Content, limit.Token), $"HTTP {status} {response.ReasonPhrase}");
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

    private static HttpRequestMessage CreateMessage(HttpRequest request, Uri address)
    {
        var message = new HttpRequestMessage(request.Method, address);
        if (request.Body is not null)
            message.Content = new ByteArrayContent(request.Body);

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

    private static Task<byte[]> ReadAll(HttpContent content, CancellationToken cancel) => content.ReadAsByteArrayAsync(cancel);

    private static async Task<byte[]> SaveAsync(
        HttpContent content, string path, IProgress<long>? progress, CancellationToken cancel)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string unfinished = $"{path}.{Guid.NewGuid():N}.partial";
        try
        {
            await using (var source = await content.ReadAsStreamAsync(cancel))
            await using (var file = File.Create(unfinished))
            {
                var chunk = new byte[ChunkSize];
                while (await source.ReadAsync(chunk, cancel) is > 0 and var count)
                {
                    await file.WriteAsync(chunk.AsMemory(0, count), cancel);
                    progress?.Report(file.Position);
                }
            }

            File.Move(unfinished, path, overwrite: true);
            return [];
        }
        finally
        {
            File.Delete(unfinished);
        }
    }
}
