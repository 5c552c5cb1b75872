namespace Wallkeepers.Battle;

/// <summary>Decides which level is played on a tower floor.</summary>
internal static class TowerLevelDraw
{
    private const int LevelColumn = 0;
    private const int WeightColumn = 1;
    private const int SkippedDrawRange = 21357;

    /// <summary>The same seed, floor and count always give the same level, so a resumed battle finds its floor again.</summary>
    /// <returns>A <see cref="MapLevel"/> id, or null when the floor's row lists none to draw from.</returns>
    public static int? Draw(ClimbTower floor, uint seed, int floorsCleared)
    {
        List<Repeat<int>> choices = floor.RandomEnemy;
        if (choices.Count == 0 || (choices.Count > 1 && choices.Exists(choice => choice.array.Length <= WeightColumn)))
            return null;

        var random = new CRandom(seed);
        for (int i = 0; i < floorsCleared; i++)
            random.NextInt(0, SkippedDrawRange);
        int index = random.RandomByWeight(choices, WeightColumn, max10000: false);

        // Weights that add up to less than 2 leave the draw nothing to hit.
        Repeat<int> chosen = index < choices.Count ? choices[index] : choices.MaxBy(choice => choice.array[WeightColumn])!;
        return chosen.array.Length > LevelColumn ? chosen.array[LevelColumn] : null;
    }
}
