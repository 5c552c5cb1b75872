namespace Mirvane;

/// <summary>A plain request with callbacks: no token, no device id and no time-out.</summary>
public sealed class NetworkWebRequest : INetworkWebRequest<Task>, IDisposable
{
    private readonly HttpRequest _request;

    public NetworkWebRequest(NetworkRequestOptions options)
    {
        Options = options;
        _request = options.ToHttpRequest(timeout: null);
        if (options.ContentType == NetworkRequestContentType.Json)
            _request.Headers[NetworkRequestBridgeImpl.CONTENT_TYPE] = NetworkRequestBridgeImpl.CONTENT_TYPE_JSON;
    }

    public NetworkRequestOptions Options { get; set; }

    public bool IsSuccess { get; private set; }

    public string ResponseText { get; private set; } = "";

    public async Task SendWebRequest(Action<string> onSuccess, Action<string> onError)
    {
        var answer = await Http.SendAsync(_request);
        IsSuccess = answer.IsSuccess;
        ResponseText = answer.Text;
        (IsSuccess ? onSuccess : onError)(ResponseText);
    }

    public void Dispose()
    {
    }
}
