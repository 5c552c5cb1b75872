namespace Wallkeepers.Config;

/// <summary>A skill of a general, the wall, a holy weapon or an enemy.</summary>
public sealed class Skill : ConfigBase
{
    /// <summary>The <see cref="GID"/> of the wall's own skills.</summary>
    public const int WallOwner = 9999;

    /// <summary>Id of the general that owns the skill, or <see cref="WallOwner"/>.</summary>
    public int GID;

    /// <summary>Wall skill type; also the key of the wall's hit effects.</summary>
    public int ST;

    /// <summary>Cool-down in frames.</summary>
    public int BaseCD;

    /// <summary>Bullets per release.</summary>
    public int Count;

    /// <summary>Height above the wall line at which an enemy sets the skill off, in world units.</summary>
    public float Distance;

    /// <summary>Spacing of bullets: degrees within a fan, hundredths of a world unit in a wall skill's row.</summary>
    public int Interval;

    /// <summary>Volleys per release (rows of bullets for wall fire).</summary>
    public int SubCount;

    /// <summary>Frames between two volleys.</summary>
    public int SubCD;

    /// <summary>Damage as a multiple of the attack.</summary>
    public float HurtRate;

    /// <summary>Size factor of the bullets.</summary>
    public float ScaleRate;

    /// <summary>Battle sound played on release.</summary>
    public int SoundID;

    /// <summary>Target of a wall or weapon skill: 3 the boss, 2 a random enemy within <see cref="Distance"/>.</summary>
    public int LT;

    /// <summary>How the bullets are made and moved.</summary>
    public int MoveType;

    /// <summary>Bullet speed in world units a second.</summary>
    public float MoveSpeed;

    /// <summary>Bullet lifetime in frames.</summary>
    public int Lifetime;

    /// <summary>The bullet and its effect turn to the direction of flight.</summary>
    public bool Rot;

    /// <summary>[shape, size1, size2]: shape 1 is a sphere of radius size1, any other a box of size1 by size2.</summary>
    public List<float> ColliderInfo = [];

    /// <summary>2 when <see cref="VFX"/> is taken from the effect pool as the bullet is made.</summary>
    public int Sheet;

    /// <summary>Address of the skill's effect object.</summary>
    public string VFX = "";

    /// <summary>The pooled effect follows the bullet.</summary>
    public bool Binding;

    /// <summary>The bullet does damage when it hits.</summary>
    public bool HitHurt;

    /// <summary>Enemies that one bullet passes through.</summary>
    public int ThroughCount;

    /// <summary>Knock-back speed in world units a second.</summary>
    public float RepelSpeed;

    /// <summary>Knock-back duration in frames.</summary>
    public int RepelTime;

    /// <summary>[radius, strength] of the bullet's pull on enemies; empty for none.</summary>
    public List<float> AttractInfo = [];

    /// <summary>Bounces of one bullet.</summary>
    public int ReflectCount;

    /// <summary>Frames before the same bullet can hit again.</summary>
    public int CollisionCD;

    /// <summary>Battle sound played on a hit.</summary>
    public int HitSound;

    /// <summary>Damage category, 0 to 5.</summary>
    public int Causality;

    /// <summary>[level, duration] of the camera shake on release; empty for none.</summary>
    public List<float> SK = [];

    /// <summary>Height above the wall line from which the boss becomes the target, in world units.</summary>
    public float BossDistance;

    /// <summary>Part of the table format; the game does not read it.</summary>
    public string sIcon = "";

    /// <summary>Part of the table format; the game does not read it.</summary>
    public string bg = "";

    /// <summary><see cref="Words"/> ids that become the hit effects of a wall skill.</summary>
    public List<int> SE = [];

    /// <summary>Id of the skill released where an up-down carrier lands.</summary>
    public int RS;
}
