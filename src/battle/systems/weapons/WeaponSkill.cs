namespace Wallkeepers.Battle;

/// <summary>The timer of a holy weapon, or of a gatling's own shots.</summary>
/// <param name="m_Timer">Frames already counted of the first cool-down.</param>
internal sealed class WeaponSkill(Skill row, int m_Timer)
{
    private const int FramesBetweenGatlings = 10;

    public readonly Skill m_ConfigSkill = row;

    /// <summary>The id under which the battle view shows the weapon.</summary>
    public int index;

    /// <summary>Where its last target was. The later releases of a series go there too.</summary>
    public Vector3 m_TargetPos;

    /// <summary>Its visual has loaded; until then it does not count.</summary>
    public bool Enabled;

    /// <summary>Enemies below this height are in reach.</summary>
    private readonly float m_CheckY = row.Distance + GameConstGlobal.Wall_Y;

    /// <summary>Frames of the cool-down.</summary>
    private readonly int m_CD = row.BaseCD;

    /// <summary>It waits for its cool-down, and not for the next release of a series.</summary>
    private bool m_IsCD = true;

    /// <summary>Releases made in the current series.</summary>
    private int m_ContinuityTimer;

    public enum Due
    {
        Nothing,
        NewSeries,
        NextOfSeries,
    }

    /// <summary>Progress of the cool-down; above 1 while the weapon waits for a target.</summary>
    public float Progress => m_CD > 0 ? (float)m_Timer / m_CD : 1f;

    /// <summary>A gatling's row has no gap of its own: that field names the row of its shots.</summary>
    private int SeriesGap => m_ConfigSkill.MoveType == MoveTypes.Gatling ? FramesBetweenGatlings : m_ConfigSkill.SubCD;

    /// <summary>Counts a step and tells which release is due.</summary>
    public Due Update()
    {
        if (!Enabled)
            return Due.Nothing;
        m_Timer += GameConstGlobal.TimeScale;
        if (m_IsCD)
            return m_Timer >= m_CD ? Due.NewSeries : Due.Nothing;
        return m_Timer >= SeriesGap ? Due.NextOfSeries : Due.Nothing;
    }

    /// <summary>Counts a release.</summary>
    public void ResetTimer()
    {
        m_Timer = 0;
        m_IsCD = ++m_ContinuityTimer >= m_ConfigSkill.SubCount;
        if (m_IsCD)
            m_ContinuityTimer = 0;
    }

    public Entity Find(Query enemies) => FindTarget.Find(enemies, m_CheckY, (TargetChoice)m_ConfigSkill.LT);
}
