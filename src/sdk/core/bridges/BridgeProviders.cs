/*
 * Each bridge type gets its own static Instance, because statics of a generic class are separate
 * for each type argument. Register replaces the earlier bridge, and shutdown drops it.
 */
namespace Mirvane;

/// <summary>Holds the one implementation of a platform bridge that is in use.</summary>
public abstract class BridgeProvider<TBridge>
    where TBridge : class
{
    static BridgeProvider() => Application.OnShutdown(() => Instance = null);

    public static TBridge? Instance { get; set; }

    /// <summary>
    /// For callers that cannot go on without the bridge; Instance gives null instead of throwing.
    /// </summary>
    internal static TBridge Required =>
        Instance ?? throw new InvalidOperationException($"No {typeof(TBridge).Name} is registered.");

    public static void Register(TBridge bridge) => Instance = bridge;
}

public sealed class WebViewBridgeProvider : BridgeProvider<IWebViewBridge>;

public sealed class DeepLinkBridgeProvider : BridgeProvider<IDeepLinkBridge>;

public sealed class NetworkRequestBridgeProvider : BridgeProvider<INetworkRequestBridge>;

public sealed class WebPlatformBridgeProvider : BridgeProvider<IWebPlatformBridge>;

public sealed class ZorentBridgeProvider : BridgeProvider<IZorentBridge>;
