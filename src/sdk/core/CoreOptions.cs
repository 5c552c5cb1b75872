namespace Mirvane;

public sealed class CoreOptions
{
    public int GameId;

    /// <summary>A build that the partner launcher starts and logs in.</summary>
    public bool IsZorent;
}
