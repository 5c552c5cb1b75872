/*
 * Works out the numbers a skill fights with. CreateAttribute runs once in the constructor; later
 * upgrades change the sums it started, and ApplyPercentages derives size, speed, push and lifetime
 * afresh from the skill row, so repeated raises add up instead of compounding. Level and star
 * bonuses take the same UpEffects path as offered words.
 */
using static Wallkeepers.Battle.BattleMath;

namespace Wallkeepers.Battle;

public abstract partial class SkillBase
{
    /// <summary>
    /// Takes over a new lord's values. Raises of the critical damage are kept, those of the critical chance are not.
    /// </summary>
    public void ResetATK()
    {
        skillAttribute.atk = Battle.ATK;
        skillAttribute.critRate = Battle.CHC;
        // Moves by the change of the lord's base only, so it must run before baseCritdmg is
        // overwritten. With base 150 raised to 180, a new base of 170 gives 200.
        skillAttribute.critdmg += Battle.CHD - skillAttribute.baseCritdmg;
        skillAttribute.baseCritdmg = Battle.CHD;
    }

    private SkillAttribute CreateAttribute()
    {
        var global = Battle.SkillGlobalAttribute;
        // The shared raises are copied once here, whereas the shared cool-down percentage is read
        // again in RecalcCD.
        var attribute = new SkillAttribute
        {
            atk = Battle.ATK,
            critRate = Battle.CHC,
            critdmg = Battle.CHD,
            baseCritdmg = Battle.CHD,
            baseHurtRate = m_ConfigSkill.HurtRate,
            adddmg = global.DMGGeneral.Concat(global.InitialGeneral).Where(pair => pair[1] == generalId).Sum(pair => pair[0]),
            addScale = global.scale,
            addSpeed = global.speed,
            addLifetime = global.lifetime,
            addRepel = global.repel,
            throughCount = m_ConfigSkill.ThroughCount,
            bulletCount = m_ConfigSkill.Count,
            reflectCount = m_ConfigSkill.ReflectCount,
        };
        ApplyPercentages(attribute);
        return attribute;
    }

    /// <summary>Works out the values that are the row's own raised by a summed percentage.</summary>
    private void ApplyPercentages(SkillAttribute attribute)
    {
        attribute.scale = m_ConfigSkill.ScaleRate * Factor(attribute.addScale);
        attribute.speed = m_ConfigSkill.MoveSpeed * Factor(attribute.addSpeed);
        attribute.repel = m_ConfigSkill.RepelSpeed * Factor(attribute.addRepel);
        attribute.lifetime = (int)(m_ConfigSkill.Lifetime * Factor(attribute.addLifetime));
        attribute.actSpeed = Factor(attribute.addActSpeed);
    }

    private void ApplyLevelAndStarBonuses()
    {
        foreach (var row in (ConfigExpand.GetGroup_HeroLevelUp(generalId) ?? []).Take(Battle.GeneralLevel(generalId)))
            UpEffects(row.Attribute);
        int star = Battle.GeneralStar(generalId);
        // Star 3 looks at the first three rows and skips those above level 3; a general without
        // rows gets nothing.
        foreach (var row in (ConfigExpand.GetGroup_HeroStarUp(generalId) ?? []).Take(star).Where(row => row.Level <= star))
            UpEffects(row.Attribute);
    }

    /// <summary>The wall and the holy weapons strike with the lord's values.</summary>
    private void PublishLordValues()
    {
        if (m_ConfigGeneral.Type != General.TypeLord)
            return;
        GameConstGlobal.lordAtk = skillAttribute.atk;
        GameConstGlobal.lordChr = skillAttribute.critRate;
        GameConstGlobal.lordChd = skillAttribute.critdmg;
    }

    private void RecalcCD()
    {
        if (disposed)
            return;
        int percent = skillAttribute.cdrate + Battle.SkillGlobalAttribute.skillcd;
        // Starts from the row's length, so calls don't compound: 300 frames at -20 and -10 percent
        // become 210. The frames already run stay counted.
        skillInfo.baseCD = m_ConfigSkill.BaseCD + (int)(m_ConfigSkill.BaseCD * percent * 0.01f);
    }

    private void AddDMG(int heroID, int value)
    {
        if (!disposed && heroID == generalId)
            skillAttribute.adddmg += value;
    }
}
