namespace Wallkeepers.Battle;

/// <summary>The events of the battle flow that happen some frames after their cause.</summary>
public enum DelayType
{
    None = 0,
    RoleDead = 1,

    /// <summary>The next tower floor begins.</summary>
    DelayNext = 2,

    /// <summary>The win is announced.</summary>
    DelayWin = 4,
}
