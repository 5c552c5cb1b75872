using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wallkeepers.LocalServices;

/// <summary>Answers a challenge with a whole duel: a made-up rival, the outcome and what it does to both scores.</summary>
internal static class Matchmaker
{
    /// <summary>The odds of one whose score is level with their power; a score that runs ahead of it lowers them.</summary>
    private const double UsualOdds = 0.65;
    private const double OddsPerPoint = 0.001;
    private const int HitsToWin = 10;
    private const int Stake = 20;
    private const int WinnerAward = 30;
    private const int LoserAward = 10;

    private static readonly JsonSerializerOptions strict =
        new() { RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true };

    /// <summary>Each team starts with its lord, who sits a team bout out.</summary>
    private static readonly (string Name, string Avatar, int[] Team)[] rivals =
    [
        ("Mossback", "avt_2", [10010, 10001, 10007, 10012]),
        ("Kestrel", "avt_3", [10017, 10003, 10009, 10014]),
        ("Firecracker", "avt_6", [10016, 10005, 10007, 10009, 10011]),
        ("Redleaf", "avt_8", [10015, 10001, 10011, 10014]),
    ];

    /// <exception cref="JsonException">The challenge lacks something.</exception>
    public static object Answer(JsonObject message)
    {
        var (ticket, isDemo, self) = message.Deserialize<Challenge>(strict)!;
        var (name, avatar, team) = rivals[Random.Shared.Next(rivals.Length)];
        team = isDemo ? team[1..] : team;
        bool isWin = Random.Shared.NextDouble() < Math.Clamp(UsualOdds + (self.zhanli - self.score) * OddsPerPoint, 0.25, 0.85);
        // Only against this much more health is the loser's bar sure to be the first to empty.
        double strength = isWin ? 0.9 : 1.4;
        int change = isWin ? Stake : -Math.Min(Stake, self.score);
        var duel = new
        {
            isWin,
            isDemo,
            award = isWin ? WinnerAward : LoserAward,
            second = HitsToWin,
            self = self with { score = self.score + change, change = change },
            rival = new Side(
                (int)(self.hp * strength), (int)(self.zhanli * strength), self.score - change, name, avatar, team, -change),
        };
        return new { cmd = "duel", ok = true, ticket, duel };
    }

    /// <param name="ticket">Goes back with the answer.</param>
    private sealed record Challenge(int ticket, bool isDemo, Side self);

    /// <param name="zhanli">The combat power.</param>
    private sealed record Side(int hp, int zhanli, int score, string name, string avatar, int[] heroIDs, int change = 0);
}
