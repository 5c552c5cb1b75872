using System.Globalization;

namespace Mirvane;

/// <summary>Sends the SDK's requests with the engine's HTTP client.</summary>
public sealed class NetworkRequestBridgeImpl : INetworkRequestBridge
{
    internal const string CONTENT_TYPE = "Content-Type";
    internal const string CONTENT_TYPE_JSON = "application/json";

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    public async Task<NetworkRequestResult> SendNetworkRequest(NetworkRequestOptions options)
    {
        var request = options.ToHttpRequest(Timeout);
        if (!string.IsNullOrWhiteSpace(options.Authorization))
            request.Headers["Authorization"] = "Bearer " + options.Authorization;
        if (!string.IsNullOrWhiteSpace(options.DeviceId))
            request.Headers["DeviceId"] = options.DeviceId;
        if (request.Body is not null)
            request.Headers[CONTENT_TYPE] = CONTENT_TYPE_JSON;

        var answer = await Http.SendAsync(request);
        return new NetworkRequestResult(answer.IsSuccess)
        {
            result = answer.Text,
            errorMessage = answer.Error,
            stateCode = answer.IsSuccess ? null : answer.Status.ToString(CultureInfo.InvariantCulture),
        };
    }
}
