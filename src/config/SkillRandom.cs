namespace Wallkeepers.Config;

/// <summary>An offer that a battle level-up can make: a general who joins, or an upgrade of one's skill.</summary>
public sealed class SkillRandom : ConfigBase
{
    public const int TypeGeneral = 1;
    public const int TypeUpgrade = 2;
    public const int TypeGeneralVariant = 3;

    /// <summary>An upgrade that is never offered: it comes with the first offer of its <see cref="PreSkill"/>.</summary>
    public const int TypeAutomatic = 4;

    /// <summary>The <see cref="Replace"/> of an offer that takes no other's place.</summary>
    public const int ReplacesNothing = -1;

    /// <summary>Text id of the title.</summary>
    public int Name;

    /// <summary>Text id of the description.</summary>
    public int Des;

    /// <summary>Offer kind: 1 and 3 bring a general, 2 and 4 upgrade a skill.</summary>
    public int Type;

    /// <summary>Offers that must all have been taken first.</summary>
    public List<int> PreSkill = [];

    /// <summary>How often it can be taken.</summary>
    public int MaxNum;

    /// <summary>Stars that the general needs.</summary>
    public int UnlockLevel;

    /// <summary>Id of the earlier offer whose place this one takes, or <see cref="ReplacesNothing"/>.</summary>
    public int Replace;

    /// <summary>The <see cref="Words"/> ids that it applies; an offer that brings a general lists his skill's id first.</summary>
    public List<int> Skill = [];

    /// <summary>Id of the <see cref="General"/> that the offer belongs to.</summary>
    public int Belong;
}
