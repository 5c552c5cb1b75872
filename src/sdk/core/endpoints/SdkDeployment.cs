using System.Text.Json.Serialization;

namespace Mirvane;

/// <summary>The "sdk" section of the build settings. Hosts are written with their scheme.</summary>
public sealed record SdkDeployment
{
    public static SdkDeployment Current => Application.Settings.Section<SdkDeployment>("sdk");

    public string PortalHost { get; init; } = "";

    /// <summary>Where the configuration service runs, in the order in which to ask.</summary>
    public string[] ConfigurationHosts { get; init; } = [];

    /// <summary>
    /// Origins, besides those above, that a fetched or stored endpoint record may name: a publisher that moves its portal
    /// lists the new one here first.
    /// </summary>
    public string[] AllowedHosts { get; init; } = [];

    /// <summary>The 8 ASCII characters that key the endpoint cache.</summary>
    [JsonPropertyName("cacheKey")]
    public string SDK_CACHE_KEY { get; init; } = "";

    /// <summary>The 8 ASCII characters of the endpoint cache's initialisation vector.</summary>
    [JsonPropertyName("cacheIv")]
    public string SDK_CACHE_IV { get; init; } = "";

    /// <summary>What the game passes as its app key; blank for no analytics.</summary>
    public string AnalyticsAppKey { get; init; } = "";
}
