namespace Wallkeepers.Battle;

/// <summary>What a player bullet does to the enemies that it touches.</summary>
public struct BulletData
{
    /// <summary>The general, wall or weapon that is credited with its damage.</summary>
    public int GeneralID;

    /// <summary>Frame at which it ends.</summary>
    public int Lifetime;

    /// <summary>It is finished and waits to be destroyed.</summary>
    public bool MaskDestroy;

    /// <summary>Touching an enemy deals damage.</summary>
    public bool HitHurt;

    /// <summary>Attack.</summary>
    public int ATK;

    /// <summary>Critical chance, per ten thousand.</summary>
    public int CR;

    /// <summary>Critical damage bonus, per ten thousand.</summary>
    public int CD;

    /// <summary>Damage as a multiple of the attack.</summary>
    public float RATE;

    /// <summary>Damage bonus, percent.</summary>
    public int DMG;

    /// <summary>Extra percent against bosses and against frozen, palsied and dizzy enemies.</summary>
    public int BossDMG, FreezeDMG, PalsyDMG, VertigoDMG;

    /// <summary>Enemies that it may still pass through.</summary>
    public int ThroughCount;

    /// <summary>It carries the buffer of that kind.</summary>
    public bool HitEffects, DeadEffects, KillEffects;

    /// <summary>Speed of the knock-back that it gives, units a second.</summary>
    public float RepelSpeed;

    /// <summary>Length of that knock-back, in frames.</summary>
    public int RepelTime;

    public Vector3 RepelDir;
    public bool Reflect;
    public Vector3 Normal;
    public Vector3 StartPos;

    /// <summary>Battle sound of a hit; 0 for none.</summary>
    public int HitSound;

    /// <summary>It can still hit.</summary>
    public bool Vaild;

    /// <summary>Percent bonuses to the size and damage of the blasts that it sets off.</summary>
    public int BlastRadius, BlastDMG;

    public int HitCount;

    /// <summary>Frames between repeats of its contact damage.</summary>
    public int CollisionCD;

    /// <summary>Damage category, which enemies may be weak against.</summary>
    public int Causality;
}
