namespace Wallkeepers.Config;

/// <summary>A floor of the tower; the id is the floor number.</summary>
public sealed class ClimbTower : ConfigBase
{
    /// <summary>Part of the table format; the game does not read it.</summary>
    public int Level;

    /// <summary>Rows of [<see cref="MapLevel"/> id, weight] from which the floor's level is drawn.</summary>
    public List<Repeat<int>> RandomEnemy = [];

    /// <summary>Enemy health in percent; 100 leaves it unchanged.</summary>
    public int HpAdd;

    /// <summary>Enemy attack in percent; 100 leaves it unchanged.</summary>
    public int AtkAdd;

    /// <summary>Control resistance that replaces every enemy's own: rows of [effect type, percent].</summary>
    public List<Repeat<int>> KX = [];
}
