/*
 * Applies effect words to a skill, both while it is built and when an offer is taken during
 * battle. UpEffect looks a word up, adds its amount to the running sums, rederives the percentage
 * values and then attaches any new behaviour. Hit, death and kill behaviours are kept as integer
 * rows in lists on the skill's attributes, so the column order matters to whatever reads or
 * replaces them. Follow-up skills are also registered with AttributeUtility.
 */
using static Wallkeepers.Battle.GameConstGlobal;

namespace Wallkeepers.Battle;

public abstract partial class SkillBase
{
    /// <summary>Where a hit or death effect row keeps the id of its word.</summary>
    private const int WordIdColumn = 4;

    /// <summary>Applies an upgrade offer; <paramref name="calcLv"/> counts it on the skill bar.</summary>
    public virtual void Up(IReadOnlyList<int> skillIDs, bool calcLv)
    {
        if (skillIDs.Count == 0)
            return;
        if (calcLv && m_ConfigGeneral.Type != General.TypeLord)
        {
            // Counted even while the skill bar is still missing, because CreateTemplates shows the
            // total when it makes the bar.
            m_BuildLevel++;
            m_SkillBar?.SetBulidLevel(m_BuildLevel);
        }
        UpEffects(skillIDs);
    }

    public void UpEffects(IEnumerable<int> wordIDs)
    {
        foreach (int id in wordIDs)
            UpEffect(id);
    }

    public void UpEffect(int wordID)
    {
        // An id without a row is passed over, and the remaining words still apply.
        if (GameConfigManager.GetConfig<Words>(wordID) is not { } words)
            return;
        RaiseValue(words);
        // Has to follow RaiseValue, which for size, speed, push, lifetime and action speed changes
        // only the sums.
        ApplyPercentages(skillAttribute);
        AddBehaviour(words);
        PublishLordValues();
    }

    /// <summary>What the special effect code means is up to each skill.</summary>
    protected virtual void SpecialEffect(Words words)
    {
    }

    private void RaiseValue(Words words)
    {
        var attribute = skillAttribute;
        int amount = words.Attrib1;
        switch (words.EffectType)
        {
            case Effect_SkillRate:
                attribute.addHurtRate += amount;
                break;
            case Effect_Count:
            // The condition belongs to this label alone: a plain Effect_Count word counts whatever
            // its subtype, while a combined word with neither subtype changes nothing.
            case Effect_CountOrWave when words.SubType == Effect_Count:
                attribute.bulletCount += amount;
                break;
            case Effect_Wave:
            case Effect_CountOrWave when words.SubType == Effect_Wave:
                skillInfo.waveCount += amount;
                break;
            case Effect_Hurt:
                attribute.adddmg += amount;
                break;
            case Effect_Crit:
                attribute.critRate += amount;
                break;
            case Effect_CD:
                attribute.cdrate += amount;
                // The cool-down length lies in skillInfo, which ApplyPercentages doesn't touch, so
                // it is recalculated here.
                RecalcCD();
                break;
            case Effect_Scale:
                attribute.addScale += amount;
                break;
            case Effect_Repel:
                attribute.addRepel += amount;
                break;
            case Effect_Speed:
                attribute.addSpeed += amount;
                break;
            case Effect_Lifetime:
                attribute.addLifetime += amount;
                break;
            case Effect_Attract:
                attribute.addAttract += amount;
                break;
            case Effect_ThroughCount:
                attribute.throughCount += amount;
                break;
            case Effect_ReflectCount:
                attribute.reflectCount += amount;
                break;
            case Effect_BlastRadius:
                attribute.blastRadius += amount;
                break;
            case Effect_BlastDMG:
                attribute.blastDMG += amount;
                break;
            case Effect_ActSpeed:
                attribute.addActSpeed += amount;
                break;
            case Effect_CritDMG:
                // baseCritdmg stays as it was; the gap between the two is the raise that ResetATK
                // preserves.
                attribute.critdmg += amount;
                break;
            case Effect_TypeDMG:
                RaiseDamageAgainst((Victim)words.Attrib2, amount);
                break;
        }
    }

    private void RaiseDamageAgainst(Victim victim, int percent)
    {
        switch (victim)
        {
            case Victim.Boss:
                skillAttribute.bossdmg += percent;
                break;
            case Victim.Frozen:
                skillAttribute.freezedmg += percent;
                break;
            case Victim.Palsied:
                skillAttribute.palsydmg += percent;
                break;
            case Victim.Dizzy:
                skillAttribute.vertigodmg += percent;
                break;
        }
    }

    private void AddBehaviour(Words words)
    {
        switch (words.EffectType)
        {
            case Effect_Hit:
                (skillAttribute.HitEffects ??= []).Add(words.ToHitEffect());
                // This follow-up is registered under the skill's own general, while the other
                // effects take the general from Attrib3.
                if (words.SubType == (int)EffectType.T13)
                    RegisterFollowUp(generalId, words);
                break;
            case Effect_HitSkill:
                AddHitSkill(words);
                break;
            case Effect_DeadSkill:
                AddDeadSkill(words);
                break;
            case Effect_UpSubSkill:
                AttributeUtility.Instance.UpSkill(words);
                break;
            case Effect_KillSkill:
                AddKillSkill(words);
                break;
            case Effect_Special:
                // Can run inside the base constructor through Init, before the body of a derived
                // constructor, so an override must not rely on anything set there.
                SpecialEffect(words);
                break;
            case Effect_GeneralEvent:
                // Sent as an event because the bonus is for the general the word names; each
                // skill's AddDMG compares the id with its own.
                EventManager.Instance.OnSendEvent_DMG(words.Attrib1, words.Attrib2);
                break;
        }
    }

    private void AddHitSkill(Words words)
    {
        RegisterFollowUp(words.Attrib3, words);
        var effects = skillAttribute.HitEffects ??= [];
        // P4 of zero adds a further effect; otherwise it is the id of the word whose effect gets
        // overwritten.
        if (words.P4 == 0)
            effects.Add(words.ToHitEffect());
        else
            ReplaceEffect(effects, words);
    }

    private void AddDeadSkill(Words words)
    {
        var effects = skillAttribute.DeadEffects ??= [];
        // Only an added effect registers a follow-up skill; a replacing word leaves before that.
        if (words.P4 != 0)
        {
            ReplaceEffect(effects, words);
            return;
        }
        RegisterFollowUp(words.Attrib3, words);
        effects.Add(EffectRow(words));
    }

    private void AddKillSkill(Words words)
    {
        var effects = skillAttribute.KillEffects ??= [];
        if (words.SubType == (int)EffectType.Skill)
            RegisterFollowUp(words.Attrib3, words);
        if (words.SubType == Effect_Special)
        {
            // These rows start with the word's id, unlike hit and death rows. A word with P4 12,
            // Attrib1 2 and Attrib2 10 turns amounts 5 and 30 in row 12 into 7 and 40. Its own row
            // is added afterwards, so it never raises itself.
            foreach (int[] raised in effects.Where(effect => effect[0] == words.P4))
            {
                raised[2] += words.Attrib1;
                raised[3] += words.Attrib2;
            }
        }
        effects.Add([words.Id, words.SubType, words.Attrib1, words.Attrib2, words.Attrib3, words.P4, words.Exclusive]);
    }

    private void RegisterFollowUp(int heroID, Words words) =>
        AttributeUtility.Instance.AddSkill(heroID, words.Attrib2, skillAttribute);

    /// <summary>Overwrites the effect of the word that this one improves on. A hit effect keeps its exclusivity group.</summary>
    private static void ReplaceEffect(List<int[]> effects, Words words)
    {
        // Rows too short to hold a word id are skipped, and without a match nothing changes. The
        // copy also replaces the id: once word 8 has overwritten word 7, a further improvement
        // must name 8.
        if (effects.Find(effect => effect.Length > WordIdColumn && effect[WordIdColumn] == words.P4) is { } replaced)
            EffectRow(words).CopyTo(replaced, 0);
    }

    /// <summary>
    /// The id must stay at the index WordIdColumn, or ReplaceEffect would no longer find the row.
    /// </summary>
    private static int[] EffectRow(Words words) => [words.SubType, words.Attrib1, words.Attrib2, words.Attrib3, words.Id];

    /// <summary>
    /// Cast from a word's Attrib2, so the numbers 1 to 4 are tied to the configuration and the
    /// order must not change. Other values raise nothing.
    /// </summary>
    private enum Victim
    {
        Boss = 1,
        Frozen,
        Palsied,
        Dizzy,
    }
}
