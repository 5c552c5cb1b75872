namespace Wallkeepers.Config;

/// <summary>A general or a lord.</summary>
public sealed class General : ConfigBase
{
    public const int TypeHero = 1;
    public const int TypeLord = 2;

    /// <summary><see cref="TypeHero"/>, counted among the battle's generals, or <see cref="TypeLord"/>.</summary>
    public int Type;

    /// <summary>Asset name of the animated figure.</summary>
    public string Skeleton = "";

    /// <summary>Text ids of the talk bubbles.</summary>
    public List<int> Talk = [];

    /// <summary><see cref="SkillRandom"/> id of the offer that brings the general.</summary>
    public int Skill;

    /// <summary>Skill kind: which behaviour runs the general's skill.</summary>
    public int P1;

    /// <summary>Frames of wind-up before the skill's action.</summary>
    public int P2;

    /// <summary>Frames of recovery after the skill's action.</summary>
    public int P3;

    /// <summary>Movement speed of a skill that leaves the stand.</summary>
    public int P4;

    /// <summary>Most steps of the sneak skill.</summary>
    public int P5;

    /// <summary>Animation on release: 2 the attack, 1 the skill.</summary>
    public int AT;
}
