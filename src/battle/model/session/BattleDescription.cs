using System.Text.Json;

namespace Wallkeepers.Battle;

/// <summary>Reads a battle description and checks that it can start a battle, without touching any state.</summary>
internal static class BattleDescription
{
    /// <summary>
    /// The battle multiplies attack and health by whole percents in 32 bits before it divides by 100, so larger values
    /// would overflow even at 100 percent.
    /// </summary>
    public const int MostAttackOrHealth = int.MaxValue / 100;

    private const int Certain = 10_000;
    private const int Whole = 100;

    /// <param name="level">The level to be played: in the tower, the one drawn for the first floor.</param>
    /// <exception cref="InvalidDataException">The message says what is wrong with the description.</exception>
    public static TempDataA Read(string json, out MapLevel level)
    {
        TempDataA description = Parse(json);
        if (!Enum.IsDefined((BattleType)description.battleType))
            throw new InvalidDataException($"there is no battle type {description.battleType}.");
        if (description.lords.Count == 0)
            throw new InvalidDataException("its description names no lord.");
        if (description.lords.Contains(null!) || description.genInfo.Contains(null!) || description.holys.Contains(null!))
            throw new InvalidDataException("its description has null for a lord, a general or a holy weapon.");
        if (description.battleType == (int)BattleType.Tower)
            description.levelId = DrawFirstFloor(description);
        level = Require<MapLevel>(description.levelId, "level");
        CheckReferences(description);
        CheckRanges(description);
        return description;
    }

    /// <summary>A battle would pass over an id that names nothing, and play without what the player brought.</summary>
    private static void CheckReferences(TempDataA description)
    {
        foreach (TempLord lord in description.lords)
        {
            Require<General>(lord.id, "lord");
            RequireAll<Words>(lord.words, $"word of lord {lord.id}");
        }
        foreach (TempGeneral general in description.genInfo)
            Require<General>(general.id, "general");
        if (description.defaultGeneralID != 0)
            Require<General>(description.defaultGeneralID, "default general");
        RequireAll<Words>(description.gWords, "word in gWords");
        RequireAll<Skill>(description.wallSkillIDs, "wall skill");
        // A holy weapon without a skill is an empty slot.
        RequireAll<Skill>(description.holys.Select(holy => holy.skillID).Where(id => id != 0), "holy weapon skill");
    }

    private static void CheckRanges(TempDataA description)
    {
        foreach (TempLord lord in description.lords)
        {
            string who = $"lord {lord.id}";
            InRange(lord.atk, 0, MostAttackOrHealth, $"{who}'s atk");
            InRange(lord.heroHP, 1, MostAttackOrHealth, $"{who}'s heroHP");
            InRange(lord.heroCit, 0, Certain, $"{who}'s heroCit, a chance per ten thousand,");
            InRange(lord.heroCrit, 0, int.MaxValue, $"{who}'s heroCrit, a bonus per ten thousand,");
            InRange(lord.relifeHP, 0, Whole, $"{who}'s relifeHP, a percent of the wall's health,");
        }
        foreach (TempGeneral general in description.genInfo)
        {
            // Below 0 stands for a general who is not in the battle.
            InRange(general.star, 0, int.MaxValue, $"the star of general {general.id}");
            InRange(general.level, 0, int.MaxValue, $"the level of general {general.id}");
        }
        InRange(description.luckyDays, 0, int.MaxValue, "luckyDays");
        InRange(description.luckyScore, 0, int.MaxValue, "luckyScore");
        // A tower battle's floor names a row, checked above; other battles carry it only into their result, as 0 or a floor.
        InRange(description.towerLevel, 0, int.MaxValue, "towerLevel, a tower floor,");
        // One pick a logic step until all are used: more than could ever take an offer would hold the battle for ever.
        long takeable = GameConfigManager.Rows<SkillRandom>().Sum(offer => (long)Math.Max(0, offer.MaxNum));
        InRange(description.initialChooseCount, 0, takeable, "initialChooseCount, a number of picks,");
    }

    private static void InRange(long value, long lowest, long highest, string what)
    {
        if (value < lowest || value > highest)
        {
            throw new InvalidDataException(
                FormattableString.Invariant($"{what} is {value}, outside {lowest:N0} to {highest:N0}."));
        }
    }

    private static void RequireAll<T>(IEnumerable<int> ids, string what) where T : ConfigBase
    {
        foreach (int id in ids)
            Require<T>(id, what);
    }

    private static TempDataA Parse(string json)
    {
        try
        {
            return RecordJson.Read<TempDataA>(json);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"its description is not valid JSON of a battle ({fault.Message})", fault);
        }
    }

    private static int DrawFirstFloor(TempDataA description)
    {
        ClimbTower floor = Require<ClimbTower>(description.towerLevel, "tower floor");
        return TowerLevelDraw.Draw(floor, description.seed, floorsCleared: 0)
            ?? throw new InvalidDataException($"tower floor {floor.Id} has no [level, weight] rows to draw from.");
    }

    private static T Require<T>(int id, string what) where T : ConfigBase =>
        GameConfigManager.TryGetConfig(id, out T? row) ? row : throw new InvalidDataException($"there is no {what} {id}.");
}
