namespace Mirvane.Authentication;

public sealed record UserInfo
{
    public string? userId;

    /// <summary>The balance of the platform's currency.</summary>
    public int coins;

    public bool isGuest;
}
