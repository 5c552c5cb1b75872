namespace Mirvane;

/// <summary>A request for games that want callbacks and their own transport; the SDK's services use the bridge.</summary>
public sealed class NetworkRequest<T>(NetworkRequestOptions options, INetworkWebRequestFactory<T> factory)
{
    public NetworkRequestOptions Options { get; } = options;

    public T SendRequest() => factory.Create(Options).SendWebRequest(Options.OnSuccess, Options.OnError);
}

public interface INetworkWebRequestFactory<T>
{
    INetworkWebRequest<T> Create(NetworkRequestOptions options);
}

/// <typeparam name="T">What a caller waits on, such as a task.</typeparam>
public interface INetworkWebRequest<out T>
{
    NetworkRequestOptions Options { get; set; }

    bool IsSuccess { get; }

    string ResponseText { get; }

    T SendWebRequest(Action<string> onSuccess, Action<string> onError);
}

public interface INetworkSerializer
{
    string Serialize(object value);

    T Deserialize<T>(string text);
}
