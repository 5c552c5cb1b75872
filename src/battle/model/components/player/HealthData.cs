namespace Wallkeepers.Battle;

/// <summary>The wall's health, in points.</summary>
public struct HealthData
{
    public int Value;

    /// <summary>The maximum under the lord in play.</summary>
    public int NowMax;

    /// <summary>Damage applies only while <see cref="Value"/> is above this floor.</summary>
    public int MinHp;
}
