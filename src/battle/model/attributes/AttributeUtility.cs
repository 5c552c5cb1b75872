using static Wallkeepers.Battle.GameConstGlobal;

namespace Wallkeepers.Battle;

/// <summary>Keeps the attributes of follow-up skills, which have no general to keep them.</summary>
public sealed class AttributeUtility : Singleton<AttributeUtility>
{
    private Dictionary<int, SkillAttribute> m_Skills = [];

    public void Initialize() => m_Skills = [];

    public void Clear() => m_Skills.Clear();

    public SkillAttribute? TryGetSkill(int skillID) => m_Skills.GetValueOrDefault(skillID);

    /// <summary>
    /// Registers a follow-up skill with the striking power of the skill that sets it off. The first one stands.
    /// </summary>
    public void AddSkill(int heroID, int skillID, SkillAttribute skill)
    {
        if (m_Skills.ContainsKey(skillID) || GameConfigManager.GetConfig<Skill>(skillID) is not { } row)
            return;
        var attribute = new SkillAttribute(skill);
        attribute.Initialize(row);
        m_Skills.Add(skillID, attribute);
    }

    /// <summary>Upgrades the follow-up skill that the word's <c>P4</c> names, with the code in its <c>SubType</c>.</summary>
    public void UpSkill(Words words)
    {
        if (TryGetSkill(words.P4) is not { } skill)
            return;
        var (a1, a2, effectType) = (words.Attrib1, words.Attrib2, words.Attrib3);
        switch (words.SubType)
        {
            case Effect_Count: skill.bulletCount += a1; break;
            case Effect_Hurt: skill.adddmg += a1; break;
            case Effect_ThroughCount: skill.throughCount += a1; break;
            case Effect_Hit: (skill.HitEffects ??= []).Add([effectType, a1, a2, 0, words.Id, words.Exclusive]); break;
            case Effect_DeadSkill:
                (skill.DeadEffects ??= []).Add([effectType, a1, a2, 0]);
                if (effectType == (int)EffectType.Skill)
                    AddSkill(0, a2, skill);
                break;
        }
    }
}
