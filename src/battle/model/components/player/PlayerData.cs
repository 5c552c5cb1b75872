namespace Wallkeepers.Battle;

/// <summary>The wall's counters and protections.</summary>
public struct PlayerData
{
    /// <summary>Enemies killed in this battle.</summary>
    public int KillNum;

    /// <summary>Frame at which the wall's invincibility ends.</summary>
    public int InvincibleTime;

    /// <summary>Carried with the record; no rule reads it.</summary>
    public int InvincibleCount;

    /// <summary>Hits that are still absorbed whole.</summary>
    public int NoHurtCount;

    /// <summary>Offers still to be shown without a level-up.</summary>
    public int InitialChooseCount;

    /// <summary>Tower floors cleared in this battle.</summary>
    public int TowerCount;

    /// <summary>Percent chance that a step's damage to the wall is ignored.</summary>
    public int InjuryFreeP;
}
