namespace Wallkeepers.Battle;

/// <summary>An effect that a bullet applies when its hit kills.</summary>
public struct KillEffectBuffer
{
    /// <summary>Id of the word that granted it.</summary>
    public int ID;

    public EffectType Type;

    /// <summary>Its parameters, whose meaning depends on the type.</summary>
    public int P1, P2, P3;

    /// <summary>When not 0, the effect stays on the enemy until it dies, whoever kills it.</summary>
    public int P4;

    /// <summary>The group of effects that exclude one another; 0 for none.</summary>
    public int Exclusive;
}
