using System.Net.Sockets;

namespace Wallkeepers.LocalServices;

/// <param name="DataFolder">Where the services keep what outlives a run.</param>
/// <param name="PackFolder">The packer's output, which is what the content server delivers.</param>
/// <param name="Port">The loopback port; 0 takes any free one.</param>
public sealed record ServiceOptions(string DataFolder, string PackFolder, int Port = 0)
{
    /// <summary>The port that the game's settings name.</summary>
    public const int UsualPort = 47810;

    /// <summary>
    /// A loopback socket that is bound and listening, which the services take over in place of <see cref="Port"/>. The port
    /// is then known, and can be handed to a game, before the services have started; what arrives meanwhile waits.
    /// </summary>
    public Socket? Listener { get; init; }

    /// <summary>The time by which the portal's tokens are dated and expire.</summary>
    public Func<DateTimeOffset> Now { get; init; } = () => DateTimeOffset.UtcNow;
}
