using System.Text.Json;

namespace Wallkeepers.App;

/// <summary>A fight as the scripts describe it, outcome and all.</summary>
public sealed class PVPDescription
{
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
        fight.Check(fight.self, nameof(self));
        fight.Check(fight.rival, nameof(rival));
        return fight;
    }

    private void Check(PVPManager.TempA? side, string key)
    {
        if (side == null)
            throw new InvalidDataException($"\"{key}\" is missing.");
        if (side.hp < 0)
            throw new InvalidDataException($"\"{key}\" has negative health.");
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
