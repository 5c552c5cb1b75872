using System.Reflection;

namespace Engine;

/// <summary>How a process finds its settings and its data. The game has no command line.</summary>
public static class Launch
{
    public const string SettingsVariable = "WALLKEEPERS_SETTINGS";
    public const string DataVariable = "WALLKEEPERS_DATA";

    public static string SettingsFile => Path.GetFullPath(Variable(SettingsVariable) ?? "settings.json");

    public static string DataFolderFor(Settings settings) => Path.GetFullPath(Variable(DataVariable) ?? Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        settings.Application.Name));

    /// <exception cref="ContentException">The settings are missing or broken.</exception>
    public static LaunchOptions FromEnvironment(IReadOnlyList<Assembly> assemblies)
    {
        var settings = Settings.Load(SettingsFile);
        string pack = Path.GetFullPath(settings.Application.PackFolder, Path.GetDirectoryName(SettingsFile)!);
        return new LaunchOptions(settings, DataFolderFor(settings), pack, assemblies);
    }

    private static string? Variable(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : null;
}
