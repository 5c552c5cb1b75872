namespace Wallkeepers.Battle;

/// <summary>An enemy's resistance to a status.</summary>
public struct KXBuffer
{
    /// <summary>It applies at or below this health percent; 100 means always.</summary>
    public int P1;

    /// <summary>The status resisted, as an <see cref="EffectType"/> code.</summary>
    public int P2;

    /// <summary>Percent by which the status is shortened.</summary>
    public int P3;
}
