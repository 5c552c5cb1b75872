namespace Wallkeepers.Battle;

/// <summary>Where a battle stands. Win, Lose and Retreat are also the result codes that the scripts receive.</summary>
public enum BattleState
{
    Run = 0,
    Win = 1,
    Lose = 2,
    Dead = 3,
    Retreat = 4,

    /// <summary>Held between two tower floors or during a dialogue.</summary>
    Wait = 5,
}
