namespace Wallkeepers.Battle;

/// <summary>
/// The offers of a battle's level-ups and free picks: the pool that the player's generals unlock, the draw of three from it,
/// and what taking one does. This file holds the pool.
/// </summary>
public sealed partial class ChooseBufferManager : Singleton<ChooseBufferManager>
{
    public const int OfferCount = 3;

    private const int MaxGeneralsOnField = 5;

    /// <summary>A player with fewer generals than this gets neither a lucky general nor the new-generals-only draw.</summary>
    private const int FullRoster = 4;

    private const int LuckyCandidates = 3;
    private const int LevelsPerStar = 10000;

    /// <summary>The three current offers, each [offer id, general id]; [0, 0] is an empty one.</summary>
    public static readonly int[][] TempChooseData = [[0, 0], [0, 0], [0, 0]];

    /// <summary>How often each offer has been taken in this battle.</summary>
    public static readonly Dictionary<int, int> skills = [];

    /// <summary>The generals on the field, in order of joining.</summary>
    public static readonly List<int> heroIDs = [];

    /// <summary>The unlocked offers of each general.</summary>
    private static readonly Dictionary<int, List<SkillRandom>> heroSkills = [];

    /// <summary>The automatic offers, by the offer that brings each along.</summary>
    private static readonly Dictionary<int, SkillRandom> autoSkills = [];

    /// <summary>From a replacing offer to the one it replaced, and back.</summary>
    private static readonly Dictionary<int, int> replaceSkills = [], reallySkills = [];

    /// <summary>The pool: every offer that this battle may make.</summary>
    private readonly List<SkillRandom> tempChooseDataList = [];

    /// <summary>The offers have a stream of their own, so that a refresh changes nothing else in the battle.</summary>
    private uint random;

    /// <summary>The general whom the middle offer favours; 0 for none.</summary>
    private int bestGeneral;

    private int ownerCount;

    static ChooseBufferManager() => Application.OnShutdown(ForgetBattle);

    public static int heroCount => heroIDs.Count;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    /// <summary>Builds the pool of the current battle.</summary>
    /// <param name="luck">Whether the battle may have a lucky general.</param>
    public void Initialize(bool luck)
    {
        ForgetBattle();
        tempChooseDataList.Clear();
        foreach (SkillRandom row in GameConfigManager.Rows<SkillRandom>())
        {
            if (!ConfigExpand.IsLord(row.Belong))
                _DoAddSkillRandom(row, Battle.GeneralStar(row.Belong));
        }
        random = Xorshift.Step(Battle.tempDataB.seed3);
        ownerCount = Battle.Generals.Count;
        bestGeneral = luck && ownerCount >= FullRoster ? DrawLuckyGeneral() : 0;
    }

    /// <summary>Whether the general is on the field, so that an offer of his is an upgrade.</summary>
    public static bool IsUpLevel(int heroID) => heroIDs.Contains(heroID);

    /// <summary>Copies the state of the offers' stream into the snapshot.</summary>
    public void Serialize() => Battle.tempDataB.seed3 = random;

    private static void ForgetBattle()
    {
        skills.Clear();
        heroIDs.Clear();
        heroSkills.Clear();
        autoSkills.Clear();
        replaceSkills.Clear();
        reallySkills.Clear();
        for (int slot = 0; slot < OfferCount; slot++)
            SetOffer(slot, null);
    }

    private static int DrawLuckyGeneral()
    {
        var luck = new CRandom(Battle.Seed);
        if (luck.NextInt(0, 100) > GameConstGlobal.LuckyProbability)
            return 0;
        var strongestFirst = Battle.Generals.OrderByDescending(general => general.level + general.star * LevelsPerStar);
        return strongestFirst.ElementAt(luck.NextInt(0, LuckyCandidates)).id;
    }

    private void _DoAddSkillRandom(SkillRandom row, int star)
    {
        heroSkills.TryAdd(row.Belong, []);
        if (star < row.UnlockLevel)
            return;

        if (row.Type != SkillRandom.TypeAutomatic)
        {
            tempChooseDataList.Add(row);
        }
        else if (row.PreSkill.Count > 0)
        {
            autoSkills[row.PreSkill[0]] = row;
        }
        else
        {
            Log.Error($"SkillRandom row {row.Id} is skipped: an automatic offer needs a PreSkill to come with.");
            return;
        }

        if (row.Replace == SkillRandom.ReplacesNothing)
            heroSkills[row.Belong].Add(row);
        else
            Replace(row);
    }

    private void Replace(SkillRandom row)
    {
        int inPool = tempChooseDataList.FindIndex(IsReplaced);
        if (inPool >= 0)
            tempChooseDataList.RemoveAt(inPool);
        replaceSkills[row.Id] = row.Replace;
        reallySkills[row.Replace] = row.Id;

        List<SkillRandom> ofGeneral = heroSkills[row.Belong];
        int place = ofGeneral.FindIndex(IsReplaced);
        if (place >= 0)
            ofGeneral[place] = row;

        bool IsReplaced(SkillRandom other) => other.Id == row.Replace;
    }

    private static bool _CheckIsVaild(SkillRandom row) =>
        !(skills.TryGetValue(row.Id, out int taken) && taken == row.MaxNum) && row.PreSkill.TrueForAll(skills.ContainsKey);
}
