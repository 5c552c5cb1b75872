namespace Wallkeepers.Battle;

/// <summary>A heal of random size that the wall gets at intervals.</summary>
public struct RandomAddHpData
{
    /// <summary>1 while waiting, 2 once the heal is announced.</summary>
    public int State;

    /// <summary>Frames between heals.</summary>
    public int BaseCD;

    /// <summary>Frame of the next change of state.</summary>
    public int Next;

    /// <summary>The rolled heal, 1 to 6 percent of the wall's maximum.</summary>
    public int Value;
}
