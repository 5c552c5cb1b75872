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

    /// <summary>The exit code of a start refused because another game runs on the same data folder.</summary>
    public const int FolderInUseExitCode = 2;

    /// <summary>Prints a log entry to the console, faults to its error output.</summary>
    public static void Print(LogEntry entry) => (entry.IsFault ? Console.Error : Console.Out).WriteLine(entry);

    private static int Main()
    {
        Log.Written += Print;
        DataFolderLock? folder = null;
        try
        {
            using var host = new DesktopHost(() =>
            {
                var launch = Launch.FromEnvironment(GameAssemblies);
                // Before anything of the folder is touched, the runtime's notes on compiling included.
                folder = TakeFolder(launch.DataFolder);
                CompileAhead.Begin(launch.DataFolder);
                return launch;
            });
            var firstScene = Scenes.Load(Application.Settings.Application.FirstScene);
            firstScene.Completed += () =>
            {
                if (!firstScene.Succeeded)
                    Application.Quit();
            };
            host.Run();
            return firstScene.Error is null ? 0 : 1;
        }
        catch (DataFolderInUseException refusal)
        {
            RefusalWindow.Show("Wallkeepers", refusal.Message, FolderInUseExitCode);
            return FolderInUseExitCode;
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        finally
        {
            folder?.Dispose();
        }
    }

    /// <exception cref="ContentException">The folder cannot be used at all.</exception>
    private static DataFolderLock TakeFolder(string dataFolder)
    {
        try
        {
            return DataFolderLock.Take(dataFolder);
        }
        catch (Exception exception) when (exception is not DataFolderInUseException
            && exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(dataFolder, "", $"the data folder cannot be used: {exception.Message}");
        }
    }
}
