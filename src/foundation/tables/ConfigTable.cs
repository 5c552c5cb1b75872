namespace Wallkeepers.Foundation;

/// <summary>One table of the game: the name of its asset, tied to the type of its rows.</summary>
/// <param name="Load"><see cref="GameConfigManager.LoadConfig"/> for this table.</param>
/// <param name="Overlay"><see cref="GameConfigManager.Overlay"/> for this table.</param>
/// <param name="Parse">Reads a text, named by the first argument, as this table's rows by id.</param>
public sealed record ConfigTable(
    string Name, Type RowType, Action<string> Load, Action<string, string> Overlay,
    Func<string, string, Dictionary<int, ConfigBase>> Parse)
{
    public static ConfigTable Of<T>(string name) where T : ConfigBase =>
        new(name, typeof(T), GameConfigManager.LoadConfig<T>, GameConfigManager.Overlay<T>, GameConfigManager.Parse<T>);
}
