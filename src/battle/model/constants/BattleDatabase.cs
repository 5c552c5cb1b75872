namespace Wallkeepers.Battle;

/// <summary>The data asset that holds the battle's tuning values, at the address "BattleDatabase".</summary>
public sealed class BattleDatabase : DataAsset
{
    public BattleConstConfig battleConstConfig = new();
}

public sealed class BattleConstConfig
{
    /// <summary>Battle level from which a player with a single general on the field is offered new generals only.</summary>
    public int Lv1;

    /// <summary>Battle level from which the lucky general takes the middle offer.</summary>
    public int Lv2;

    /// <summary>Carried in the asset; the game reads none of these three.</summary>
    public int AdRefreshCount, VipAdRefreshCount, WeaponADFreeNumber;

    /// <summary>Percent chance that a lucky battle has a lucky general.</summary>
    public int LuckyProbability;

    /// <summary>A boss's attack per 1000 lord health in the damage-count modes.</summary>
    public int HeartBattleAtk1;

    /// <summary>Any other enemy's attack per 1000 lord health in the damage-count modes.</summary>
    public int HeartBattleAtk2;

    /// <summary>Carried in the asset; the game does not read it.</summary>
    public int ShowFightLevelID;

    /// <summary>Timings of the second and third swing of a sword lord's combo.</summary>
    public List<ActCD> ActCDs = [];
}

/// <summary>The timing of one swing of a combo.</summary>
public sealed class ActCD
{
    public int generalID;

    /// <summary>Which swing of the combo: 2 or 3.</summary>
    public int stepAttack;

    /// <summary>Frames before the blow.</summary>
    public int bActCD;

    /// <summary>Frames after the blow.</summary>
    public int aActCD;
}
