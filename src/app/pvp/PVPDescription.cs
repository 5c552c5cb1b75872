using System.Text.Json;

namespace Wallkeepers.App;

/// <summary>A fight as the scripts describe it, outcome and all.</summary>
public sealed class PVPDescription
{
    /// <summary>
    /// Far above any keeper's health, and low enough that a hit, with its spread and doubled, stays within 32 bits.
    /// </summary>
    public const int MaxHealth = 100_000_000;

    /// <summary>More than that many hits would take the fight past an hour.</summary>
    public const int MaxWinnerHits = 1000;

    /// <summary>
    /// The most hits of the winner that a fight may need to empty the loser's bar. A fight of the game's own takes 10 to 20;
    /// past this a player would sit before a fight that does not seem to end.
    /// </summary>
    public const int MaxFightHits = 200;

    /// <summary>A hit's spread runs from 10 below its base to 9 above, so on average it takes half a point off.</summary>
    private const float MeanSpread = -0.5f;

    /// <summary>A row holds no more; each is a figure to load.</summary>
    public const int MaxGenerals = 8;

    /// <summary>Longer names and avatar addresses are no one's.</summary>
    public const int MaxTextLength = 64;

    public bool isWin;

    /// <summary>The rows fight duels, in place of the lords.</summary>
    public bool isDemo;
    public int award;

    /// <summary>About how many of the winner's hits a normal fight lasts.</summary>
    public int second = 20;
    public PVPManager.TempA self = null!;
    public PVPManager.TempA rival = null!;

    /// <exception cref="InvalidDataException">The text is malformed, or the fight could not be played.</exception>
    public static PVPDescription Read(string json)
    {
        PVPDescription fight;
        try
        {
            fight = RecordJson.Read<PVPDescription>(json);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"its description is malformed. {fault.Message}", fault);
        }
        if (fight.second is < 0 or > MaxWinnerHits)
            throw new InvalidDataException($"\"second\" is {fight.second}, outside 0 to {MaxWinnerHits}.");
        fight.Check(fight.self, nameof(self));
        fight.Check(fight.rival, nameof(rival));
        fight.CheckLength();
        return fight;
    }

    /// <summary>
    /// The side that is to win never falls, so the fight ends only when the loser's bar empties. A winner's base hit of nothing
    /// (a side of no health, or no hits to win) moves the bar only by the spread, which on average adds to it, and a loser far
    /// stronger than the winner takes hits without end: such a fight would hold the player for good.
    /// </summary>
    private void CheckLength()
    {
        var (own, rivals) = PVPManager.HitsOf(this);
        var (winnerHit, loserHealth) = isWin ? (own, rival.hp) : (rivals, self.hp);
        float progress = winnerHit + MeanSpread;
        if (loserHealth > 0 && (progress <= 0 || loserHealth / progress > MaxFightHits))
        {
            throw new InvalidDataException(
                $"the fight would not end: the winner's hits of {winnerHit} would take more than {MaxFightHits} to empty a health of {loserHealth}.");
        }
    }

    private void Check(PVPManager.TempA? side, string key)
    {
        if (side == null)
            throw new InvalidDataException($"\"{key}\" is missing.");
        if (side.hp is < 0 or > MaxHealth)
            throw new InvalidDataException($"\"{key}\" has a health of {side.hp}, outside 0 to {MaxHealth}.");
        if (side.heroIDs.Count > MaxGenerals)
            throw new InvalidDataException($"\"{key}\" has {side.heroIDs.Count} generals, more than {MaxGenerals}.");
        if (side.name.Length > MaxTextLength || side.avatar.Length > MaxTextLength)
            throw new InvalidDataException($"\"{key}\" has a name or avatar longer than {MaxTextLength} characters.");
        foreach (int id in side.heroIDs)
        {
            if (!GameConfigManager.TryGetConfig<General>(id, out _))
                throw new InvalidDataException($"\"{key}\" names the unknown general {id}.");
        }
        if (isDemo && side.heroIDs.All(ConfigExpand.IsLord))
            throw new InvalidDataException($"\"{key}\" has no general to send into a duel.");
        if (!isDemo && !side.heroIDs.Any(ConfigExpand.IsLord))
            throw new InvalidDataException($"\"{key}\" has no lord.");
    }
}
