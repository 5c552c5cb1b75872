namespace Mirvane.Runtime;

public sealed class MirvaneUser : IUserInfo
{
    public MirvaneUser()
    {
    }

    public MirvaneUser(MirvaneUserResult result) =>
        (UserId, Coins, Guest, GameAccountId) = (result.userId, result.coins, result.guest, result.gameAccountId);

    public string? UserId { get; set; }

    public int Coins { get; set; }

    public bool Guest { get; set; }

    /// <summary>The account of this game that is bound to the user; blank when there is none.</summary>
    public string? GameAccountId { get; set; }

    public bool IsGameAccountLinked => !string.IsNullOrWhiteSpace(GameAccountId);

    public static implicit operator UserInfo?(MirvaneUser? user) =>
        user is null ? null : new UserInfo { UserId = user.UserId, Coins = user.Coins, Guest = user.Guest };
}
