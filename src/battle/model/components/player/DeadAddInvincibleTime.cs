namespace Wallkeepers.Battle;

/// <summary>A last stand: invincibility granted once, when a step's damage would bring the wall down.</summary>
public struct DeadAddInvincibleTime
{
    /// <summary>Its length in frames.</summary>
    public int Value;
}
