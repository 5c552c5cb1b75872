namespace Wallkeepers.Config;

/// <summary>A kind of enemy. Its health, attack and experience come from the spawn row that sends it.</summary>
public sealed class Enemy : ConfigBase
{
    public const int TypeOrdinary = 1;
    public const int TypeBoss = 2;

    /// <summary>Text id of the name.</summary>
    public int Name;

    /// <summary>Text id of the description.</summary>
    public int Des;

    /// <summary><see cref="TypeOrdinary"/> or <see cref="TypeBoss"/>; any other value gets no figure.</summary>
    public int Type;

    /// <summary>Column of the first walk frame in the sprite sheet.</summary>
    public int OffsetX;

    /// <summary>Row of the walk frames in the sprite sheet.</summary>
    public int OffsetY;

    /// <summary>Number of walk pictures.</summary>
    public int WF;

    /// <summary>Battle frames for which one picture is shown.</summary>
    public int FC;

    /// <summary>Number of attack pictures.</summary>
    public int AF;

    /// <summary>Base walking speed in world units a second.</summary>
    public float OrgSpeed;

    /// <summary>Knock-back resistance at the start.</summary>
    public float RevoltRepel;

    /// <summary>Size factor of the figure and the collider.</summary>
    public float Scaled;

    /// <summary>Frames between two attacks.</summary>
    public int AttackCD;

    /// <summary>Number in the icon's address, "enemy_{0}".</summary>
    public int HeadIcon;

    /// <summary>Asset name of a boss's figure.</summary>
    public string SP = "";

    /// <summary>Step by which the knock-back resistance grows.</summary>
    public float AddRevoltRepel;

    /// <summary>Height above the wall line at which it stops and attacks, in world units.</summary>
    public float AttackDis;

    /// <summary><see cref="Skill"/> id of its ranged attack; 0 for none.</summary>
    public int SkillID;

    /// <summary>Counter bonuses against it: rows of [damage category, percent].</summary>
    public List<Repeat<int>> Restraint = [];

    /// <summary>Control resistance at any health: rows of [effect type, percent].</summary>
    public List<Repeat<int>> KX = [];

    /// <summary>Control resistance at low health: rows of [health threshold percent, effect type, percent].</summary>
    public List<Repeat<int>> KB = [];

    /// <summary>Copied into the enemy's battle data.</summary>
    public int JY;
}
