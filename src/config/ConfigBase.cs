namespace Wallkeepers.Config;

/// <summary>A row of a configuration table.</summary>
public abstract class ConfigBase
{
    public int Id;
}
