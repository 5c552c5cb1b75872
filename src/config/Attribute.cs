namespace Wallkeepers.Config;

/// <summary>How an attribute is described to the player. The row format is defined, but no table of it ships.</summary>
public sealed class Attribute : ConfigBase
{
    /// <summary>Text id of the explanation.</summary>
    public int DesInfo;

    /// <summary>1 when the attribute is listed.</summary>
    public int IsShow;

    /// <summary>Text id of the label.</summary>
    public int Des;

    /// <summary>The attribute's internal name.</summary>
    public string Name = "";

    /// <summary>How its values combine.</summary>
    public int CalcType;

    /// <summary>Weight of one point in the power rating.</summary>
    public float Power;
}
