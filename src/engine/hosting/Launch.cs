using System.Reflection;

namespace Engine;

/// <summary>How a process finds its settings and its data. The game has no command line.</summary>
public static class Launch
{
    public const string SettingsVariable = "WALLKEEPERS_SETTINGS";
    public const string DataVariable = "WALLKEEPERS_DATA";

    /// <summary>
    /// The settings variable's value that has the settings come on standard input, from a program that starts the game
    /// while it makes them ready. A relative pack folder then counts from the current folder.
    /// </summary>
    public const string StandardInput = "-";

    /// <summary>How long a game waits for settings that are to come on standard input.</summary>
    public static readonly TimeSpan SettingsPatience = TimeSpan.FromMinutes(1);

    public static string SettingsFile => Path.GetFullPath(Variable(SettingsVariable) ?? "settings.json");

    public static string DataFolderFor(Settings settings) => Path.GetFullPath(Variable(DataVariable) ?? Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        settings.Application.Name));

    /// <exception cref="ContentException">The settings are missing or broken.</exception>
    public static LaunchOptions FromEnvironment(IReadOnlyList<Assembly> assemblies)
    {
        bool isPiped = Variable(SettingsVariable) == StandardInput;
        var settings = isPiped
            ? Settings.Read("standard input", Console.OpenStandardInput(), SettingsPatience)
            : Settings.Load(SettingsFile);
        string pack = Path.GetFullPath(
            settings.Application.PackFolder, isPiped ? Environment.CurrentDirectory : Path.GetDirectoryName(SettingsFile)!);
        return new LaunchOptions(settings, DataFolderFor(settings), pack, assemblies);
    }

    private static string? Variable(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : null;
}
