namespace Wallkeepers.Battle;

/// <summary>
/// The skill of one general on the field: its working values, its cool-down and its hero. A concrete skill adds the state
/// machine that runs from the end of the cool-down to the last strike.
/// </summary>
public abstract partial class SkillBase
{
    /// <summary>A new skill starts this many frames short of the end of its cool-down.</summary>
    private const int OpeningDelay = 10;

    protected readonly EntityWorld world;
    protected readonly Skill m_ConfigSkill;
    protected readonly General m_ConfigGeneral;
    protected readonly int generalId;
    protected readonly bool m_isLord;
    protected readonly SkillBaseInfo skillInfo;
    protected readonly SkillAttribute skillAttribute;

    /// <summary>The skill turns to the boss once it has come down to this height.</summary>
    private readonly float BossDistance;

    /// <summary>Counted upgrades, shown on the skill bar.</summary>
    private int m_BuildLevel;

    private bool disposed;

    protected SkillBase(SkillSetup setup)
    {
        world = setup.World;
        m_ConfigGeneral = setup.General;
        m_ConfigSkill = setup.Skill;
        generalId = m_ConfigGeneral.Id;
        m_isLord = ConfigExpand.IsLord(generalId);
        BossDistance = GameConstGlobal.Wall_Y + m_ConfigSkill.BossDistance;
        InitialPos = translation = HomeOf(setup.Slot);
        skillInfo = CreateTimings();
        skillAttribute = CreateAttribute();
        Init(setup.Words);
    }

    /// <summary>The figure and the effects have loaded, so the skill may run.</summary>
    public bool Enabled { get; private set; }

    /// <summary>A boss is on the field and has come within this skill's reach.</summary>
    protected bool BossInReach => world.Exists(SystemBoss.EntityB) && BossDistance >= GameConstGlobal.BossPosY;

    public SkillAttribute GetSkillAttribute() => skillAttribute;

    public void LogicUpdate(Query enemies)
    {
        if (Battle.BattleState != BattleState.Run)
            return;
        if (skillInfo.IsCD)
        {
            if (skillInfo.CheckCD())
            {
                ReleaseSkills(enemies);
                ShowTalkBubble();
            }
            SetProgressBar();
        }
        CheckState(enemies);
    }

    /// <summary>Ends the skill. It stays on the battle's event lists, and from now on ignores them.</summary>
    public void Dispose()
    {
        disposed = true;
        Enabled = false;
        RemoveHero();
    }

    /// <summary>The cool-down has run out.</summary>
    protected abstract void ReleaseSkills(Query enemies);

    /// <summary>One step of the skill's state machine.</summary>
    protected abstract void CheckState(Query enemies);

    protected virtual void AfterInit()
    {
    }

    /// <summary>A bullet of this skill, with its current values and lifetime.</summary>
    protected Entity CreateBullet(Vector3 position, Vector3 direction = default) =>
        ECSTools.CreateNewBullet(world, position, direction, m_ConfigSkill, skillAttribute);

    private static BattleTempData Battle => BattleTempData.battleTempData;

    private void Init(IEnumerable<int> wordIDs)
    {
        EventManager.Instance.AddEvent_CD(RecalcCD);
        EventManager.Instance.AddEvent_DMG(AddDMG);
        CreateHeroEntity();
        if (m_isLord)
            ECSTools.PlayerPos = InitialPos;
        if (m_ConfigGeneral.Type == General.TypeHero)
            Battle.GeneralCount++;
        UpEffects(wordIDs);
        ApplyLevelAndStarBonuses();
        PublishLordValues();
        AfterInit();
        // Last, because a figure that is already loaded may arrive at once.
        LoadTemplate();
    }

    private SkillBaseInfo CreateTimings() => new()
    {
        cdTimer = m_ConfigSkill.BaseCD - OpeningDelay,
        baseCD = m_ConfigSkill.BaseCD,
        waveCount = m_ConfigSkill.SubCount,
        waveCD = m_ConfigSkill.SubCD,
        bActCD = m_ConfigGeneral.P2,
        aActCD = m_ConfigGeneral.P3,
        moveSpeed = m_ConfigGeneral.P4,
        IsCD = true,
        checkY = m_ConfigSkill.Distance + GameConstGlobal.Wall_Y,
        state = State.Wait,
        isNew = true,
    };
}
