namespace Wallkeepers.Config;

/// <summary>A level: its backdrop, its enemies and the help it gives a struggling player.</summary>
public sealed class MapLevel : ConfigBase
{
    /// <summary>Address of the background template.</summary>
    public string Bg = "";

    /// <summary><see cref="Enemy"/> ids that the level shows in its enemy list.</summary>
    public List<int> LevelInfo_Enemys = [];

    /// <summary>Lucky score from which the offers favour one of the player's strongest generals.</summary>
    public int PL;

    /// <summary>Health floor of the wall, in percent of the first lord's health.</summary>
    public int LB;

    /// <summary>Percent by which enemy health is lowered per lucky day.</summary>
    public int JX;

    /// <summary>Most lucky days that count.</summary>
    public int MD;
}
