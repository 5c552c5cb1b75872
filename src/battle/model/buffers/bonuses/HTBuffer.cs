namespace Wallkeepers.Battle;

/// <summary>The wall's chance to push back an enemy that strikes it.</summary>
public struct HTBuffer
{
    /// <summary>Chance, percent.</summary>
    public int P1;

    /// <summary>Strength of the push.</summary>
    public int P2;
}
