namespace Wallkeepers.Battle;

/// <summary>An effect that a bullet applies to the enemies that it hits.</summary>
public struct HitEffectBuffer
{
    /// <summary>Id of the word that granted it.</summary>
    public int ID;

    public EffectType Type;

    /// <summary>Its parameters, whose meaning depends on the type.</summary>
    public int P1, P2, P3;

    /// <summary>The group of effects that exclude one another; 0 for none.</summary>
    public int Exclusive;
}
