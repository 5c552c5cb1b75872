namespace Wallkeepers.Battle;

/// <summary>A buff of the current tower floor.</summary>
public struct TowerBuffer
{
    /// <summary>Which of the floor buffs it is.</summary>
    public int Type;

    /// <summary>Its parameters, whose meaning depends on the buff.</summary>
    public int P1, P2, P3, P4;
}
