using System.Text.Json.Serialization;

namespace Wallkeepers.LocalServices;

internal sealed class Account
{
    public required string UserId { get; init; }

    /// <summary>What a member signs in with; a guest has none.</summary>
    public string? Name { get; init; }

    /// <summary>Absent for guests and for members who come through Google.</summary>
    public PasswordHash? Password { get; init; }

    public int Coins { get; set; }

    /// <summary>The bound game account of each game, by game id.</summary>
    public Dictionary<string, string> Games { get; init; } = [];

    [JsonIgnore]
    public bool IsGuest => Name is null;
}
