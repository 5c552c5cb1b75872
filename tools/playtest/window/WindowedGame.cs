using Wallkeepers.Desktop;

namespace Wallkeepers.Playtest;

/// <summary>
/// The engine in a real window, with a data folder that goes when it is disposed. The local services run apart, so that this
/// process holds what a player's game would.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("wallkeepers-");
    private readonly LocalWorld world;

    public WindowedGame()
    {
        world = new LocalWorld(data.FullName, apart: true);
        Log.Written += Report;
        Host = new DesktopHost(world.LaunchOptions);
    }

    public DesktopHost Host { get; }

    /// <summary>A file put here replaces the local services' document of that name.</summary>
    public string ServicesFolder => world.ServicesFolder;

    /// <summary>Whether an error has been logged. Warnings and errors are printed as they happen.</summary>
    public bool HasFaults { get; private set; }

    /// <summary>Ends the game and starts the engine again in the same window, with no scene yet.</summary>
    /// <param name="profile">Names the data folder: what was saved under the same name is there again.</param>
    public void Restart(string profile)
    {
        Application.Shutdown();
        Application.Start(Host, world.LaunchOptions with { DataFolder = Path.Combine(data.FullName, profile) });
    }

    /// <summary>Steps until a load is done.</summary>
    public T Finish<T>(T load)
        where T : AssetHandle
    {
        while (!load.IsDone)
            Host.Step();
        return load;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Written -= Report;
        world.Dispose();
        data.Delete(recursive: true);
    }

    private void Report(LogEntry entry)
    {
        HasFaults |= entry.IsFault;
        if (entry.Level != LogLevel.Info)
            Desktop.Program.Print(entry);
    }
}
