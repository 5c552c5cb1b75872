using static Wallkeepers.Battle.GameConstGlobal;

namespace Wallkeepers.Battle;

/// <summary>The bonuses that are plain sums of one effect code each.</summary>
public class BaseAttribute
{
    /// <summary>Critical chance, per ten thousand.</summary>
    public int crit;

    /// <summary>Critical damage, per ten thousand.</summary>
    public int critdmg;

    /// <summary>Damage, percent.</summary>
    public int adddmg;

    /// <summary>Points taken off each hit on the wall.</summary>
    public int subdmgv;

    /// <summary>Percent taken off each hit on the wall.</summary>
    public int subdmgp;

    /// <summary>Damage against bosses, percent.</summary>
    public int bossdmg;

    /// <summary>Experience, percent.</summary>
    public int addexp;

    /// <summary>Bullet speed, size, lifetime and knock-back, percent.</summary>
    public int speed, scale, lifetime, repel;

    public virtual void Reset() =>
        crit = critdmg = adddmg = subdmgv = subdmgp = bossdmg = addexp = speed = scale = lifetime = repel = 0;

    /// <summary>Adds to the sum of an effect code; false when the code has none here.</summary>
    public bool UpBase(int et, int value)
    {
        switch (et)
        {
            case Effect_Hurt: adddmg += value; return true;
            case Effect_Crit: crit += value; return true;
            case Effect_Scale: scale += value; return true;
            case Effect_Repel: repel += value; return true;
            case Effect_Speed: speed += value; return true;
            case Effect_Lifetime: lifetime += value; return true;
            case Effect_CritDMG: critdmg += value; return true;
            case Effect_DMGV: subdmgv += value; return true;
            case Effect_DMGP: subdmgp += value; return true;
            case Effect_ExpUp: addexp += value; return true;
            default: return false;
        }
    }

    /// <summary>Adds another record's combat bonuses; those that shape bullets are left alone.</summary>
    public void Add(BaseAttribute other) => Combine(other, 1);

    /// <summary>Undoes <see cref="Add"/>.</summary>
    public void Sub(BaseAttribute other) => Combine(other, -1);

    private void Combine(BaseAttribute other, int sign)
    {
        crit += sign * other.crit;
        critdmg += sign * other.critdmg;
        adddmg += sign * other.adddmg;
        subdmgv += sign * other.subdmgv;
        subdmgp += sign * other.subdmgp;
        bossdmg += sign * other.bossdmg;
        addexp += sign * other.addexp;
    }
}
