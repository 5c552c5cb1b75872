/*
 * Listens for links from construction until disposal and raises one event per link that is not
 * empty, with its path and its decoded arguments.
 */
namespace Mirvane.Runtime;

/// <summary>Turns each link that opens the game, such as "scheme://path?key=value", into a message, until disposed.</summary>
public sealed class DeepLinkBridgeImpl : IDeepLinkBridge, IDisposable
{
    public DeepLinkBridgeImpl() => Device.Current.LinkOpened += HandleDeepLinkMessage;

    public event PageMessageHandler? OnMessageReceived;

    public void HandleDeepLinkMessage(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return;

        string[] addressAndQuery = url.Split('?', 2);
        string path = addressAndQuery[0].Split("//", 2)[^1];
        OnMessageReceived?.Invoke(path, addressAndQuery is [_, var query] ? ArgumentsIn(query) : null);
    }

    public void Dispose() => Device.Current.LinkOpened -= HandleDeepLinkMessage;

    private static Dictionary<string, string> ArgumentsIn(string query)
    {
        var arguments = new Dictionary<string, string>();
        foreach (string pair in query.Split('&'))
        {
            // A piece with no "=" is skipped, and a repeated key keeps its last value.
            if (pair.Split('=') is [var key, var value])
                arguments[key] = Uri.UnescapeDataString(value);
        }

        return arguments;
    }
}
