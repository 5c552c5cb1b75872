namespace Mirvane;

public enum SdkRuntimeMode
{
    Production,
    Sandbox,
}

/// <summary>Finds a portal that answers, and remembers for the next run the record that led to it.</summary>
public sealed partial class EndpointResolver(ILogger logger, SdkSettings settings, SdkRuntimeMode runtimeMode)
{
    private const string ConfigurationPath = "/conf/v2/config";

    private readonly ILogger _logger = logger;
    private readonly SdkSettings _settings = settings;
    private readonly SdkRuntimeMode _runtimeMode = runtimeMode;

    private static StringResult NotFound => new(false, "");

    /// <summary>The portal's base address.</summary>
    public Task<StringResult> GetLatestEndpointAsync() => _runtimeMode switch
    {
        SdkRuntimeMode.Production => GetProductionEndpointUrl(),
        SdkRuntimeMode.Sandbox => GetSandboxEndpointUrl(),
        _ => Task.FromResult(NotFound),
    };

    private static APIConfig GetHardcodedFallbackSettings() => new()
    {
        config = [.. SdkDeployment.Current.ConfigurationHosts.Select(host => host.TrimEnd('/') + ConfigurationPath)],
        login = [ApiPath.EndpointDefault],
    };

    private static async Task<StringResult> GetAvailableUrl(APIConfig settings)
    {
        foreach (string candidate in settings.login)
        {
            if ((await Get(candidate + ApiPath.EndpointTest)).isSuccess)
                return new StringResult(true, candidate);
        }

        return NotFound;
    }

    private static Task<NetworkRequestResult> Get(string url) =>
        NetworkRequestBridgeProvider.Required.SendNetworkRequest(new NetworkRequestOptions { Url = url });

    private Task<StringResult> GetSandboxEndpointUrl() => Task.FromResult(new StringResult(true, _settings.GetEndpointUrl()));

    private async Task<StringResult> GetProductionEndpointUrl()
    {
        if ((Core.IsBrowserBuild ? GetSavedPrefsSettings() : GetSavedFileSettings()) is { } saved
            && await ResolveFrom(saved) is { isSuccess: true } found)
        {
            return found;
        }

        // Also after a saved record has failed: its hosts may be gone for good, and nothing else would ever replace it.
        return await ResolveFrom(GetDefaultSettings() ?? GetHardcodedFallbackSettings());
    }

    private async Task<StringResult> ResolveFrom(APIConfig current)
    {
        var fetched = await TryUpdateSettings(current);
        APIConfig[] records = fetched.result is { } newer ? [newer, current] : [current];
        foreach (var record in records)
        {
            var portal = await GetAvailableUrl(record);
            if (portal.isSuccess)
            {
                SaveSettings(record);
                return portal;
            }
        }

        return NotFound;
    }

    private async Task<ActionResult<APIConfig?>> TryUpdateSettings(APIConfig currentSettings)
    {
        foreach (string address in currentSettings.config)
        {
            var answer = await Get(address);
            if (answer.isSuccess && Validate(answer.result, out var fetched) == Verdict.Valid && IsAllowed(fetched!, address))
                return new ActionResult<APIConfig?>(true, fetched);
        }

        return new ActionResult<APIConfig?>(false, null);
    }
}
