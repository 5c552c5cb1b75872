namespace Wallkeepers.Config;

/// <summary>An effect word: one improvement of the player, a skill or (in the tower) the enemies.</summary>
public sealed class Words : ConfigBase
{
    /// <summary>Text id of the title.</summary>
    public int Name;

    /// <summary>Text id of the description.</summary>
    public int Desc;

    /// <summary>Effect code, which gives the other fields their meaning.</summary>
    public int EffectType;

    /// <summary>Exclusivity value passed along with hit effects.</summary>
    public int Exclusive;

    /// <summary>Id of the word or follow-up skill that this word extends; 0 for none.</summary>
    public int P4;

    /// <summary>Sub-kind of the effect.</summary>
    public int SubType;

    /// <summary>First parameter.</summary>
    public int Attrib1;

    /// <summary>Second parameter.</summary>
    public int Attrib2;

    /// <summary>Third parameter.</summary>
    public int Attrib3;

    /// <summary>The word as bullets carry it: [effect type, three parameters, word id, exclusivity].</summary>
    public int[] ToHitEffect() => [SubType, Attrib1, Attrib2, Attrib3, Id, Exclusive];
}
