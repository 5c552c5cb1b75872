namespace Mirvane;

/// <summary>The page that hosts a browser build.</summary>
public interface IWebPlatformBridge
{
    event Action<string>? OnMessageReceived;

    Task<string> SendWebMessage(string message);

    void OpenUrl(string url);
}
