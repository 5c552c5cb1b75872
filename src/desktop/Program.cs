using System.Reflection;

namespace Wallkeepers.Desktop;

public static class Program
{
    /// <summary>The code whose components and assets the content may name.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies { get; } =
    [
        .. new[] { "Foundation", "Battle", "Sdk.Core", "Sdk.Runtime", "Sdk.Demo", "App" }
            .Select(project => Assembly.Load($"Wallkeepers.{project}")),
    ];

    /// <summary>Prints a log entry to the console, faults to its error output.</summary>
    public static void Print(LogEntry entry) => (entry.IsFault ? Console.Error : Console.Out).WriteLine(entry);

    private static int Main()
    {
        Log.Written += Print;
        try
        {
            var launch = Launch.FromEnvironment(GameAssemblies);
            CompileAhead.Begin(launch.DataFolder);
            using var host = new DesktopHost(launch);
            var firstScene = Scenes.Load(Application.Settings.Application.FirstScene);
            firstScene.Completed += () =>
            {
                if (!firstScene.Succeeded)
                    Application.Quit();
            };
            host.Run();
            return firstScene.Error is null ? 0 : 1;
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }
}
