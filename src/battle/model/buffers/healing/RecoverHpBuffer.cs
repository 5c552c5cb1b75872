namespace Wallkeepers.Battle;

/// <summary>A heal that repeats, on the wall or on an enemy.</summary>
public struct RecoverHpBuffer : ITimer
{
    /// <summary>The kind of heal, as a <see cref="RecoverHpType"/> code.</summary>
    public int Type;

    public int Value;

    public int CD { get; set; }
    public int Timer { get; set; }

    public bool Check(int timeScale) => TimerRules.Repeat(ref this, timeScale);
}
