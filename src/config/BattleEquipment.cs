namespace Wallkeepers.Config;

/// <summary>A piece of equipment. The table is loaded with the others, but the game reads none of its fields.</summary>
public sealed class BattleEquipment : ConfigBase
{
    /// <summary>Text id of the name.</summary>
    public int Name;

    /// <summary>Kind of equipment.</summary>
    public int Category;

    /// <summary>Its grade.</summary>
    public int Level;

    /// <summary>Id of the piece that it combines into.</summary>
    public int ComposeId;

    /// <summary>Address of the icon.</summary>
    public string Icon = "";

    /// <summary>Address of the small icon.</summary>
    public string sIcon = "";

    /// <summary>Address of the icon's background.</summary>
    public string bg = "";

    /// <summary>Shape code.</summary>
    public int Shape;

    /// <summary>Type code.</summary>
    public int T1;

    /// <summary>Upgrade type code.</summary>
    public int UpT;

    /// <summary>First parameter.</summary>
    public int P1;

    /// <summary>Second parameter.</summary>
    public int P2;

    /// <summary>Further parameters.</summary>
    public List<int> P3 = [];

    /// <summary>1 when it is gained through an advert.</summary>
    public int IsAd;

    /// <summary>Text id of the description.</summary>
    public int Des;
}
