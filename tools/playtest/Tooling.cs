using System.Reflection;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>What the commands share.</summary>
public static class Tooling
{
    /// <summary>The code that the game's content may name.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies => Desktop.Program.GameAssemblies;

    public static Settings Settings => Settings.Load(SettingsFile);

    public static string SettingsFile =>
        Environment.GetEnvironmentVariable(Launch.SettingsVariable) is { Length: > 0 } file ? file : Workspace.SettingsFile;

    /// <summary>Brings <see cref="Workspace.Pack"/> up to date.</summary>
    /// <exception cref="ContentException">Some sources are broken.</exception>
    public static PackResult Pack(string? signingKey = null)
    {
        Log.Written += Print;
        var result = ContentPacker.Pack(new ContentFolder(Workspace.Content, Settings), Workspace.Pack, signingKey);
        Log.Written -= Print;
        return result.Errors.Count == 0
            ? result
            : throw new ContentException("content", "", $"cannot be packed\n{string.Join('\n', result.Errors)}");

        static void Print(LogEntry entry) => Console.Error.WriteLine(entry);
    }

    /// <summary>One of each class in this program that implements the interface, by name.</summary>
    internal static List<T> All<T>() =>
    [
        .. typeof(Tooling).Assembly.GetTypes().Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .OrderBy(type => type.Name, StringComparer.Ordinal).Select(type => (T)Activator.CreateInstance(type)!),
    ];
}
