namespace Wallkeepers.Battle;

/// <summary>Fires the generals' skills, and the follow-up skills that their bullets set off.</summary>
public sealed partial class SystemEjector : SystemBattleBase
{
    private const int LordSlot = 5;

    /// <summary>Offer rows waiting to be applied.</summary>
    private readonly Queue<int> addQueue = new();

    /// <summary>By general id. The order is part of the replay, since the skills draw from one random stream.</summary>
    private readonly OrderedDictionary<int, SkillBase> skills = [];

    /// <summary>The live enemies.</summary>
    private Query m_EntityQuery = null!;

    /// <summary>The lord whose skill is loaded.</summary>
    private int preLordID;

    /// <summary>The next free slot for a general.</summary>
    private int __tag__;

    static SystemEjector() => Application.OnShutdown(() => LaserPos = Vector3.Zero);

    protected override bool AlwaysRuns => true;

    /// <summary>Queues an offer row, which takes effect at the start of the next step.</summary>
    public static void AddEjector(int id) => WorldManager.Instance.GetSystem<SystemEjector>()?.addQueue.Enqueue(id);

    /// <summary>The working values of a general on the field.</summary>
    public SkillAttribute? GetSkillAttribute(int id) => skills.GetValueOrDefault(id)?.GetSkillAttribute();

    protected override void OnCreate()
    {
        base.OnCreate();
        m_EntityQuery = Declare().LiveEnemies();
        entityQuery = Declare().Enemies();
        tornadoes = Declare().With<TornadoTag>().With<TornadoMoveData>().With<BulletData>();
        lightningLinks = Declare().With<LightningData>();
        runes = Declare().With<RuneData>();
        var dataE = World.Create();
        World.Set(dataE, new NewSkillDataQueue { NewSkillDataParallelWriter = nativeQueue.Writer });
        LoadLord(place: 0);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        foreach (var skill in skills.Values)
            skill.Dispose();
        skills.Clear();
        base.OnDestroy();
    }

    protected override void LogicUpdate()
    {
        if (GameConstGlobal.NextLord)
        {
            GameConstGlobal.NextLord = false;
            SwapLord();
            return;
        }
        while (addQueue.TryDequeue(out int offer))
            DoAdd(offer);
        CheckGeneralSkills();
        CheckTornado();
        CheckNewSkill();
        UpdateLightning();
        UpdateRune();
        CheckSubLaser();
    }

    private void CheckGeneralSkills()
    {
        foreach (var (_, skill) in skills)
        {
            if (skill.Enabled)
                skill.LogicUpdate(m_EntityQuery);
        }
    }

    private void SwapLord()
    {
        int place = skills.IndexOf(preLordID);
        if (skills.Remove(preLordID, out var fallen))
            fallen.Dispose();
        LoadLord(place >= 0 ? place : skills.Count);
        foreach (var skill in skills.Values)
            skill.ResetATK();
    }

    /// <param name="place">Where the lord's skill goes in the order of skills.</param>
    private void LoadLord(int place)
    {
        preLordID = BattleTempData.battleTempData.LordID;
        if (GameConfigManager.GetConfig<General>(preLordID) is not { } lord
            || (SkillKind)lord.P1 is not (SkillKind.Arrow or SkillKind.Sneak or SkillKind.Sword)
            || GameConfigManager.GetConfig<SkillRandom>(lord.Skill) is not { } offer
            || CreateSkill(lord, offer, LordSlot) is not { } skill)
        {
            return;
        }
        skills.Insert(place, preLordID, skill);
        UpLordEffect(skill);
    }

    private static void UpLordEffect(SkillBase skill) => skill.UpEffects(BattleTempData.battleTempData.LordWords);

    private void DoAdd(int id)
    {
        switch (GameConfigManager.GetConfig<SkillRandom>(id))
        {
            case { Type: SkillRandom.TypeGeneral or SkillRandom.TypeGeneralVariant } offer:
                Join(offer);
                break;
            case { Type: SkillRandom.TypeUpgrade or SkillRandom.TypeAutomatic } offer:
                // A resumed battle replays the upgrades of lords who have fallen since.
                skills.GetValueOrDefault(offer.Belong)?.Up(offer.Skill, calcLv: offer.Type == SkillRandom.TypeUpgrade);
                break;
        }
    }

    private void Join(SkillRandom offer)
    {
        BattleTempData.battleTempData.tempDataB.generalDict.TryAdd(offer.Belong, BattleTempData.GameFrameCount);
        if (GameConfigManager.GetConfig<General>(offer.Belong) is not { } general)
            return;
        var kind = (SkillKind)general.P1;
        // The lords' kinds give a general no skill, but the sneak's still takes up a slot.
        if (kind == SkillKind.Sneak)
        {
            __tag__++;
        }
        else if (kind is >= SkillKind.Combat and <= SkillKind.Laser && CreateSkill(general, offer, __tag__) is { } skill)
        {
            skills.Add(general.Id, skill);
            __tag__++;
        }
    }

    private SkillBase? CreateSkill(General general, SkillRandom offer, int slot)
    {
        // A general who starts the battle twice over, by a word and by the description, is on the field once.
        if (skills.ContainsKey(general.Id))
            return null;
        if (offer.Skill.Count == 0 || slot >= GameConstGlobal.HeroPos.Length)
        {
            Log.Error($"Offer {offer.Id} is skipped: {(offer.Skill.Count == 0 ? "it names no skill" : "the field is full")}.");
            return null;
        }
        if (SkillRows.Find(offer.Skill[0]) is not { } row)
            return null;

        var setup = new SkillSetup(World, slot, general, row, offer.Skill.Skip(1));
        return (SkillKind)general.P1 switch
        {
            SkillKind.Combat => new SkillCombat(setup),
            SkillKind.Thunder => new SkillThunder(setup),
            SkillKind.Tornado => new SkillTornado(setup),
            SkillKind.Jump => new SkillJump(setup),
            SkillKind.Arrow => new SkillArrow(setup),
            SkillKind.Sneak => new SkillSneak(setup),
            SkillKind.Laser => new SkillLaser(setup),
            SkillKind.Sword => new SkillSword(setup),
            _ => null,
        };
    }
}
