namespace Wallkeepers.LocalServices;

/// <param name="DataFolder">Where the services keep what outlives a run.</param>
/// <param name="PackFolder">The packer's output, which is what the content server delivers.</param>
/// <param name="Port">The loopback port; 0 takes any free one.</param>
public sealed record ServiceOptions(string DataFolder, string PackFolder, int Port = 0)
{
    /// <summary>The port that the game's settings name.</summary>
    public const int UsualPort = 47810;

    /// <summary>The time by which the portal's tokens are dated and expire.</summary>
    public Func<DateTimeOffset> Now { get; init; } = () => DateTimeOffset.UtcNow;
}
