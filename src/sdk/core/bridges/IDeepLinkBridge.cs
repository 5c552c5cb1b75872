namespace Mirvane;

/// <summary>The links through which the application is opened.</summary>
public interface IDeepLinkBridge
{
    event PageMessageHandler? OnMessageReceived;
}
