namespace Wallkeepers.Battle;

/// <summary>The wall's revives.</summary>
public struct ResurrectionsData
{
    /// <summary>Percent of the maximum health that a revive restores.</summary>
    public int ResurrectionsHp;

    /// <summary>Revives left.</summary>
    public int ResurrectionsCount;

    /// <summary>Percent added to the battle-wide damage bonus at each revive.</summary>
    public int ResurrectionsAddDMG;
}
