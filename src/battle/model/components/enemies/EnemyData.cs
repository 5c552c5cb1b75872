namespace Wallkeepers.Battle;

/// <summary>The state of one enemy. Fields named for a frame hold a value of the battle's frame counter.</summary>
public partial struct EnemyData
{
    /// <summary>The value of <see cref="HTY"/> while no push-back is under way.</summary>
    public const float NoPushBack = 99f;

    /// <summary>Serial number in this battle, counted from 0.</summary>
    public int eid;

    /// <summary>Id of its row in the enemy table.</summary>
    public int Id;

    /// <summary>Walking speed, units a second.</summary>
    public float MoveSpeed;

    /// <summary>The battle-wide slowing, as a fraction of the speed.</summary>
    public float Slowdown;

    public long HpMax;
    public long HpValue;

    /// <summary>Health in whole percent, rounded down.</summary>
    public int HpP;

    /// <summary>Attack against the wall.</summary>
    public int OrgAtk;

    /// <summary>Its death has been handled.</summary>
    public bool MarkDestroy;

    public bool IsBoss;

    /// <summary>The wave that brought it.</summary>
    public int Wave;

    public Vector3 MoveDir;

    /// <summary>Size factor of its figure.</summary>
    public float Scaled;

    /// <summary>Carried with the record; no rule reads it.</summary>
    public bool Invalid;

    /// <summary>Frame at which its invincibility ends.</summary>
    public int Invincible;

    /// <summary>Frame at which its last damage number was shown.</summary>
    public int HUDFrame;

    /// <summary>End frames of its statuses. Freeze, palsy, vertigo and lock stop it from walking.</summary>
    public int FreezeFrame, BleedFrame, BurnFrame, PalsyFrame, VertigoFrame, PoisonFrame, LockFrame;

    /// <summary>End frame of a slowing status.</summary>
    public int SlowdownF;

    /// <summary>Experience given at its death.</summary>
    public int Exp;

    /// <summary>Tower buff 5 or 6 has already been triggered on this enemy.</summary>
    public bool T5, T6;

    /// <summary>Height at which it stops and attacks the wall.</summary>
    public float AttackDis;

    /// <summary>The skill that its attacks fire; 0 for a plain blow.</summary>
    public int SkillID;

    /// <summary>Its row lists resistances of its own.</summary>
    public bool KX;

    /// <summary>Highest health percent at which one of its low-health resistances sets in.</summary>
    public int KB;

    /// <summary>Carried from its row for the enemy systems.</summary>
    public int JY;

    /// <summary>Height to which a push-back moves it, or <see cref="NoPushBack"/>.</summary>
    public float HTY;

    /// <summary>It was hit in the current step.</summary>
    public bool IsBehit;

    /// <summary>It was spawned as part of a formation.</summary>
    public bool Formation;

    /// <summary>Its base resistance to knock-back.</summary>
    public float RevoltRepel;

    /// <summary>Knock-back resistance built up in the current window.</summary>
    public float TotalRevoltRepel;

    /// <summary>Resistance built up by each knock-back.</summary>
    public float AddRevoltRepel;

    /// <summary>End frame of the window in which knock-back resistance builds up.</summary>
    public int VaildRevoltRepel;

    /// <summary>Frames between attacks.</summary>
    public int AttackInterval;

    /// <summary>Frames until the next attack.</summary>
    public int AttackCD;

    /// <summary>It has reached the wall and attacks.</summary>
    public bool Attacking;

    /// <summary>The current picture of its sheet.</summary>
    public int RunPicIndex;

    /// <summary>Number of pictures.</summary>
    public int MaxPicIndex;

    /// <summary>Frame of the next change of picture.</summary>
    public int NextPicFrame;

    /// <summary>Frame at which the last of the statuses that stop it from acting ends.</summary>
    public readonly int HeldUntil => Math.Max(Math.Max(FreezeFrame, PalsyFrame), Math.Max(VertigoFrame, LockFrame));
}
