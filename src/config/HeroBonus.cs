namespace Wallkeepers.Config;

/// <summary>What a general gains at one step of a progression.</summary>
public abstract class HeroBonus : ConfigBase
{
    /// <summary><see cref="General"/> id.</summary>
    public int HeroId;

    /// <summary>The level or star at which the bonus is gained.</summary>
    public int Level;

    /// <summary><see cref="Words"/> ids applied to the general's skill.</summary>
    public List<int> Attribute = [];
}
