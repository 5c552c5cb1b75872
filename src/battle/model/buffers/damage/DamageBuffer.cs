namespace Wallkeepers.Battle;

/// <summary>One hit's damage, waiting to be applied later in the step.</summary>
public struct DamageBuffer
{
    /// <summary>It was a critical hit.</summary>
    public bool Crit;

    /// <summary>The enemy was weak against its category.</summary>
    public bool Restraint;

    public int Value;

    /// <summary>The kind of damage; 0 for a bullet's.</summary>
    public int Type;
}
