namespace Wallkeepers.Battle;

/// <summary>A repeating timer, counted in battle frames.</summary>
public interface ITimer
{
    /// <summary>The period.</summary>
    int CD { get; set; }

    /// <summary>Frames counted so far.</summary>
    int Timer { get; set; }

    /// <summary>Advances by one logic step at the given battle speed and tells whether the period has passed.</summary>
    bool Check(int timeScale);
}
