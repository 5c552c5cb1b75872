namespace Wallkeepers.Battle;

/// <summary>The status or effect that a hit, a kill or a death brings about. The codes are those of the tables.</summary>
public enum EffectType
{
    None = 0,
    Freeze = 1,
    Blast = 2,
    Slowup = 3,
    Blood = 4,
    Skill = 5,
    Burn = 6,
    Palsy = 7,
    Vertigo = 8,
    Seckill = 9,
    T10 = 10,
    T11 = 11,
    T12 = 12,
    T13 = 13,
    T14 = 14,
    Poison = 15,
    Lock = 16,
}
