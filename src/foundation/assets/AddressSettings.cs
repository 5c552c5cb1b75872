namespace Wallkeepers.Foundation;

/// <summary>The settings' section on where the game's servers are. An empty address switches its feature off.</summary>
public sealed record AddressSettings
{
    /// <summary>The root of the content server, ending in a slash.</summary>
    public string CdnRootUrl { get; init; } = "";

    /// <summary>The root of the videos, ending in a slash.</summary>
    public string VideoUrl { get; init; } = "";

    public string NoticeUrl { get; init; } = "";

    /// <summary>The document that lists the versions which must update.</summary>
    public string ForceUpdateCheckUrl { get; init; } = "";

    /// <summary>The page that a player who must update is sent to.</summary>
    public string ForceUpdateUrl { get; init; } = "https://wallkeepers.example/update";
}
