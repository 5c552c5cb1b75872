using System.Text.Json;

namespace Mirvane;

/// <summary>How the account services call the portal and read its answers.</summary>
internal static class PortalApi
{
    /// <summary>A GET of the portal's <paramref name="path"/> as the logged-in user.</summary>
    public static Task<NetworkRequestResult> Get(string path, ITokenService tokens) =>
        Send(NetworkRequestMethod.GET, path, tokens.GetAccessToken().result, tokens.GetDeviceId().result, body: null);

    public static Task<NetworkRequestResult> Post(string path, string? bearer, string deviceId, string? body = null) =>
        Send(NetworkRequestMethod.POST, path, bearer, deviceId, body);

    public static T? ReadOrNull<T>(string text)
        where T : class, new()
    {
        try
        {
            return RecordJson.Read<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static Task<NetworkRequestResult> Send(
        NetworkRequestMethod method, string path, string? bearer, string deviceId, string? body) =>
        NetworkRequestBridgeProvider.Required.SendNetworkRequest(new NetworkRequestOptions
        {
            Url = ApiPath.Endpoint + path,
            Method = method,
            Authorization = bearer,
            DeviceId = deviceId,
            Body = body,
        });
}
