namespace Mirvane;

/// <summary>Where the publisher's services are. Both lists are tried in order.</summary>
public sealed class APIConfig
{
    /// <summary>Addresses of the configuration service, which answers with a newer record.</summary>
    public string[] config = [];

    /// <summary>Candidate base addresses of the portal.</summary>
    public string[] login = [];
}
