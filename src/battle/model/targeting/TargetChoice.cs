namespace Wallkeepers.Battle;

/// <summary>How a skill picks among the enemies in reach. The numbers are those of the skill table.</summary>
public enum TargetChoice
{
    /// <summary>The one nearest to the wall.</summary>
    Lowest = 1,

    Random = 2,

    /// <summary>The boss wherever it is, and otherwise the lowest. Only wall skills know this choice.</summary>
    Boss = 3,
}
