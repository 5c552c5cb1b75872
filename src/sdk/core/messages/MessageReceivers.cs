namespace Mirvane;

/// <summary>One channel of messages. A receiver subscribes to the bridge it finds when it is made, and stays with it.</summary>
public interface IMessageReceiver
{
    void ReceiveMessage(string path, IReadOnlyDictionary<string, string>? args);
}

public sealed class WebViewMessageReceiver : IMessageReceiver
{
    private readonly MessageProcessor _messageProcessor;

    public WebViewMessageReceiver(MessageProcessor messageProcessor)
    {
        _messageProcessor = messageProcessor;
        WebViewBridgeProvider.Required.OnMessageReceived += ReceiveMessage;
    }

    public void ReceiveMessage(string path, IReadOnlyDictionary<string, string>? args) =>
        _messageProcessor.HandleReceivedMessage(path, args);
}

public sealed class DeepLinkMessageReceiver : IMessageReceiver
{
    private readonly MessageProcessor _messageProcessor;

    public DeepLinkMessageReceiver(MessageProcessor messageProcessor)
    {
        _messageProcessor = messageProcessor;
        DeepLinkBridgeProvider.Required.OnMessageReceived += ReceiveMessage;
    }

    public void ReceiveMessage(string path, IReadOnlyDictionary<string, string>? args) =>
        _messageProcessor.HandleMessageFromAnyone(path, args);
}

/// <summary>The host page of a browser build.</summary>
public sealed class WebGLMessageReceiver : IMessageReceiver
{
    private readonly MessageProcessor _messageProcessor;

    public WebGLMessageReceiver(MessageProcessor messageProcessor)
    {
        _messageProcessor = messageProcessor;
        WebPlatformBridgeProvider.Required.OnMessageReceived +=
            text => ReceiveMessage("webgl", new Dictionary<string, string> { ["message"] = text });
    }

    public void ReceiveMessage(string path, IReadOnlyDictionary<string, string>? args) =>
        _messageProcessor.HandleReceivedMessage(path, args);
}
