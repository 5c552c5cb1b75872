namespace Wallkeepers.Battle;

/// <summary>The timer of a wall skill that fires in series: a few releases close together, then its cool-down.</summary>
internal sealed class WallSkill(Skill row)
{
    public readonly Skill skillConfig = row;

    /// <summary>Enemies below this height are in reach.</summary>
    public readonly float CheckY = row.Distance + GameConstGlobal.Wall_Y;

    private Phase State;

    /// <summary>
    /// Frames since the last release. It runs on while there is no target, so the first one is fired at without delay.
    /// </summary>
    private int Timer;

    /// <summary>Releases made in the current series.</summary>
    private int ContinuityTimer;

    public List<int[]> HitEffects { get; private set; } = [];

    /// <summary>Its visual has loaded, and the first cool-down begins.</summary>
    public void Start(List<int[]> hitEffects)
    {
        HitEffects = hitEffects;
        State = Phase.CoolingDown;
    }

    /// <summary>Counts a step and tells whether a release is due.</summary>
    public bool Update(int timeScale) =>
        State != Phase.Loading && (Timer += timeScale) >= (State == Phase.InSeries ? skillConfig.SubCD : skillConfig.BaseCD);

    /// <summary>Counts a release.</summary>
    public void Reset()
    {
        Timer = 0;
        State = ++ContinuityTimer < skillConfig.SubCount ? Phase.InSeries : Phase.CoolingDown;
        if (State == Phase.CoolingDown)
            ContinuityTimer = 0;
    }

    private enum Phase
    {
        Loading,
        CoolingDown,
        InSeries,
    }
}
