namespace Mirvane.Runtime;

public interface IUserInfo
{
    string? UserId { get; set; }

    /// <summary>The balance of the platform's currency.</summary>
    int Coins { get; set; }

    bool Guest { get; set; }
}
