using Wallkeepers.Foundation;

namespace Wallkeepers.Config;

/// <summary>Indexes over the parsed tables. A lookup that finds nothing gives null.</summary>
public static class ConfigExpand
{
    /// <summary>The holy weapon skills whose hit effects are fixed, and the words that make those effects.</summary>
    private static readonly Dictionary<int, int[]> FuChenWords = new()
    {
        [1024] = [76200, 76201],
        [1025] = [75049, 75059],
        [1026] = [75050, 75060],
        [1027] = [75051, 75061],
    };

    private static Dictionary<int, List<HeroLevelUp>> Group_HeroLevelUp = [];
    private static Dictionary<int, List<HeroStarUp>> Group_HeroStarUp = [];
    private static Dictionary<int, List<string>> Group_GeneralBulletVFX = [];
    private static Dictionary<int, List<int[]>> FuChen_Hiteffect = [];
    private static List<int> LordIDs = [];

    public static void Init()
    {
        Group_HeroLevelUp = GroupByHero<HeroLevelUp>();
        Group_HeroStarUp = GroupByHero<HeroStarUp>();
        Group_GeneralBulletVFX = GameConfigManager.Rows<Skill>()
            .Where(skill => skill.VFX.Length > 0)
            .GroupBy(skill => skill.GID, skill => skill.VFX)
            .ToDictionary(effects => effects.Key, effects => effects.Distinct().ToList());
        LordIDs = [.. GameConfigManager.Rows<General>().Where(row => row.Type == General.TypeLord).Select(row => row.Id)];
        FuChen_Hiteffect = FuChenWords.ToDictionary(skill => skill.Key, skill => HitEffectsOf(skill.Key, skill.Value));
    }

    public static void Reset()
    {
        Group_HeroLevelUp.Clear();
        Group_HeroStarUp.Clear();
        Group_GeneralBulletVFX.Clear();
        FuChen_Hiteffect.Clear();
        LordIDs.Clear();
    }

    /// <summary>A general's level bonuses, lowest first.</summary>
    public static List<HeroLevelUp>? GetGroup_HeroLevelUp(int heroId) => Group_HeroLevelUp.GetValueOrDefault(heroId);

    /// <summary>A general's star bonuses, lowest first.</summary>
    public static List<HeroStarUp>? GetGroup_HeroStarUp(int heroId) => Group_HeroStarUp.GetValueOrDefault(heroId);

    /// <summary>The effect addresses of all the skills of a general.</summary>
    public static List<string>? GetGroup_GeneralBulletVFX(int heroId) => Group_GeneralBulletVFX.GetValueOrDefault(heroId);

    public static List<int[]>? GetFuChen_Hiteffect(int skillID) => FuChen_Hiteffect.GetValueOrDefault(skillID);

    public static bool IsLord(int heroId) => LordIDs.Contains(heroId);

    private static Dictionary<int, List<T>> GroupByHero<T>() where T : HeroBonus =>
        GameConfigManager.Rows<T>().OrderBy(row => row.Level).GroupBy(row => row.HeroId)
            .ToDictionary(rows => rows.Key, Enumerable.ToList);

    private static List<int[]> HitEffectsOf(int skillID, int[] wordIDs)
    {
        // A missing word is a fault only in tables that have the skill.
        bool hasSkill = GameConfigManager.TryGetConfig<Skill>(skillID, out _);
        List<int[]> effects = [];
        foreach (int id in wordIDs)
        {
            bool isWanted = hasSkill || GameConfigManager.TryGetConfig<Words>(id, out _);
            if (isWanted && GameConfigManager.GetConfig<Words>(id) is { } words)
                effects.Add(words.ToHitEffect());
        }
        return effects;
    }
}
