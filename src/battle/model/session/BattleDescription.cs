using System.Text.Json;

namespace Wallkeepers.Battle;

/// <summary>Reads a battle description and checks that it can start a battle, without touching any state.</summary>
internal static class BattleDescription
{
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
        return description;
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
