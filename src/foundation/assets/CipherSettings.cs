namespace Wallkeepers.Foundation;

public sealed record CipherSettings
{
    /// <summary>The key of the tables, texts and scripts: 8 bytes in UTF-8.</summary>
    public required string Key { get; init; }
}
