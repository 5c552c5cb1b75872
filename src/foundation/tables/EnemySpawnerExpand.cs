using Wallkeepers.Foundation;

namespace Wallkeepers.Config;

/// <summary>The spawn rows, grouped by level.</summary>
public static class EnemySpawnerExpand
{
    /// <summary>The kinds of spawn rows, <see cref="EnemySpawner.T1"/>.</summary>
    public const int Type_Enemy = 1, Type_Boss = 2, Type_EnemyWarning = 3, Type_BossWarning = 4, Type_BossSpawn = 5;

    private static Dictionary<int, List<EnemySpawner>> configDict = [];

    public static void Init() =>
        configDict = GameConfigManager.Rows<EnemySpawner>().GroupBy(row => row.Level)
            .ToDictionary(rows => rows.Key, Enumerable.ToList);

    public static void Reset() => configDict.Clear();

    /// <summary>A level's rows in table order; null when it has none.</summary>
    public static List<EnemySpawner>? GetConfigList(int levelID) => configDict.GetValueOrDefault(levelID);
}
