namespace Mirvane.Runtime;

/// <summary>The user record of the SDK's older callbacks, which knows no game account.</summary>
public sealed class UserInfo : IUserInfo
{
    public string? UserId { get; set; }

    public int Coins { get; set; }

    public bool Guest { get; set; }

    public static implicit operator MirvaneUser?(UserInfo? user) =>
        user is null ? null : new MirvaneUser { UserId = user.UserId, Coins = user.Coins, Guest = user.Guest };

    public override string ToString() =>
        FormattableString.Invariant($"會員ID: {UserId}, 平台幣: {Coins}, 是否訪客: {(Guest ? "是" : "否")}");
}
