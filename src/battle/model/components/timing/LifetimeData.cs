namespace Wallkeepers.Battle;

/// <summary>Ends its entity when the period has passed.</summary>
public struct LifetimeData : ITimer
{
    public EntityType EntityType;

    public int CD { get; set; }
    public int Timer { get; set; }

    public bool Check(int timeScale) => TimerRules.Repeat(ref this, timeScale);
}
