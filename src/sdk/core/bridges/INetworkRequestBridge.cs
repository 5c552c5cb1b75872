/*
 * Carries one request to the platform's network code and returns its result.
 */
namespace Mirvane;

public interface INetworkRequestBridge
{
    Task<NetworkRequestResult> SendNetworkRequest(NetworkRequestOptions options);
}
