namespace Wallkeepers.Battle;

/// <summary>The battle modes. The codes travel in the battle description and the result.</summary>
public enum BattleType
{
    Normal = 0,
    Difficulty = 1,
    Challenge = 2,

    /// <summary>Floor after floor in one battle, until the wall falls.</summary>
    Tower = 3,

    /// <summary>Scored by the damage dealt.</summary>
    HeartBattle = 4,

    /// <summary>Scored by the damage dealt.</summary>
    Swordsman = 5,
}
