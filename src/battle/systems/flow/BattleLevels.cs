/*
 * Adds experience to the stored progress and turns it into levels, carrying the surplus over, up
 * to the last entry of the table.
 */
namespace Wallkeepers.Battle;

/// <summary>Turns experience into battle levels.</summary>
internal static class BattleLevels
{
    /// <summary>
    /// The experience needed to leave each level. Level 1 asks for <see cref="TempDataB.nextExp"/>'s first value.
    /// </summary>
    private static readonly int[] battleLevelUpExpArray =
    [
        0, 300, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500,
        5000, 7000, 9000, 11000, 15000, 20000, 25000, 26000, 27000, 28000,
        50000, 55000, 60000, 70000, 80000, 90000, 100000, 110000, 120000, 120000,
        140000, 140000, 150000, 150000, 170000, 190000, 210000, 230000, 250000, 280000,
        320000, 360000, 400000, 440000, 480000, 520000, 560000, 600000, 640000, 680000,
        720000, 9999999,
    ];

    private static int TopLevel => battleLevelUpExpArray.Length - 1;

    /// <returns>Whether the level rose.</returns>
    public static bool Gain(TempDataB progress, int experience)
    {
        int before = progress.battleLevel;
        progress.currentExp += experience;
        // One gain can span several levels: at level 1 with a nextExp of 300, 1350 points leave
        // 1050, and then 50 at level 3. TopLevel, here 51, keeps the index inside the table.
        while (progress.currentExp >= progress.nextExp && progress.battleLevel < TopLevel)
        {
            progress.currentExp -= progress.nextExp;
            progress.nextExp = battleLevelUpExpArray[++progress.battleLevel];
        }
        // Takes effect only at the top level; below it the loop has already brought currentExp
        // under nextExp.
        progress.currentExp = Math.Min(progress.currentExp, progress.nextExp);
        return progress.battleLevel > before;
    }
}
