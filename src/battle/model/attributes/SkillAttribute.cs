namespace Wallkeepers.Battle;

/// <summary>
/// The working values of one general's skill or of a follow-up skill, from which its bullets take theirs.
/// A field that begins with "add" is a summed percent; the plain field beside it holds the resulting value.
/// </summary>
public sealed class SkillAttribute
{
    /// <summary>Change of the cool-down, percent.</summary>
    public int cdrate;

    public int atk;

    /// <summary>Critical chance, per ten thousand.</summary>
    public int critRate;

    /// <summary>Critical damage of the lord, and what upgrades add to it; per ten thousand.</summary>
    public int baseCritdmg, critdmg;

    /// <summary>Damage as a multiple of the attack, before upgrades.</summary>
    public float baseHurtRate;
    public int addHurtRate;

    /// <summary>Damage bonuses, percent.</summary>
    public int adddmg, lastdmg;

    /// <summary>Damage bonuses against bosses and against frozen, palsied and dizzy enemies, percent.</summary>
    public int bossdmg, freezedmg, palsydmg, vertigodmg;

    /// <summary>Size factor of the bullets.</summary>
    public float scale;
    public int addScale;

    /// <summary>Bullet speed in world units a second.</summary>
    public float speed;
    public int addSpeed;

    /// <summary>Bullet lifetime in frames.</summary>
    public int lifetime;
    public int addLifetime;

    /// <summary>Knock-back speed in world units a second.</summary>
    public float repel;
    public int addRepel;

    public int throughCount;
    public int addAttract, addAttractRadius;

    /// <summary>Size and damage bonus of the blasts that the bullets set off, percent.</summary>
    public int blastRadius, blastDMG;

    /// <summary>Factor on the speed at which the general acts.</summary>
    public float actSpeed;
    public float addActSpeed;

    public int bulletCount;
    public int reflectCount;

    /// <summary>Effects on a hit, on the death of an enemy that was hit, and on a kill; each null while empty.</summary>
    public List<int[]>? HitEffects, DeadEffects, KillEffects;

    public SkillAttribute()
    {
    }

    /// <summary>Starts from the striking power of another skill, and nothing of its shape or effects.</summary>
    public SkillAttribute(SkillAttribute other)
    {
        atk = other.atk;
        critRate = other.critRate;
        baseCritdmg = other.baseCritdmg;
        critdmg = other.critdmg;
        adddmg = other.adddmg;
        bossdmg = other.bossdmg;
    }

    /// <summary>Takes the values of a skill row, dropping the upgrades made to them.</summary>
    public void Initialize(Skill skill)
    {
        adddmg = lastdmg = addScale = addLifetime = addSpeed = addRepel = blastRadius = blastDMG = 0;
        baseHurtRate = skill.HurtRate;
        scale = skill.ScaleRate;
        lifetime = skill.Lifetime;
        speed = skill.MoveSpeed;
        repel = skill.RepelSpeed;
        throughCount = skill.ThroughCount;
        bulletCount = skill.Count;
    }
}
