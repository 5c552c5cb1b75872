namespace Engine;

public enum Platform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
    Browser,

    /// <summary>A development tool that runs the game inside itself.</summary>
    Editor,
    Other,
}

/// <summary>The running game as a whole: its host, its settings, and its start and end.</summary>
public static class Application
{
    private static readonly List<Action> resets = [];
    private static IHost? host;
    private static LaunchOptions? options;
    private static DataFolderLock? folderLock;

    public static IHost Host => host ?? throw NotStarted();

    public static Settings Settings => Options.Settings;

    public static string Version => Settings.Application.Version;

    public static string Identifier => Settings.Application.Identifier;

    public static bool IsDevelopmentBuild => Settings.Application.Development;

    public static Platform Platform => Host.Platform;

    /// <summary>The folder for what outlives a run: preferences, secrets, downloads.</summary>
    public static string DataFolder => Options.DataFolder;

    public static bool IsRunning => host != null;

    /// <summary>True while the game is in the background.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>The host ends its loop when it sees this.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Frames a second; 0 until the game sets it. Until then frames are paced at 60 a second too, but a frame that can
    /// complete loads comes at once, so that what the start loads takes no longer than its work.
    /// </summary>
    public static int TargetFrameRate { get; set; }

    private static LaunchOptions Options => options ?? throw NotStarted();

    /// <summary>
    /// What <see cref="Start"/> reads of the code and the pack, none of which is in the data folder, so that a host can have
    /// it read while it opens its window.
    /// </summary>
    public static Task<Catalog> ReadAhead(LaunchOptions launch) => Task.Run(() =>
    {
        ContentTypes.Use(launch.Assemblies);
        return AssetStore.ReadPackaged(launch.PackFolder);
    });

    /// <param name="readAhead">What <see cref="ReadAhead"/> began for the same launch; else that is read now.</param>
    /// <exception cref="DataFolderInUseException">Another game runs on the data folder; nothing was started.</exception>
    /// <exception cref="ContentException">The packed content is missing or broken.</exception>
    public static void Start(IHost machine, LaunchOptions launch, Task<Catalog>? readAhead = null)
    {
        if (IsRunning)
            throw new InvalidOperationException("The engine is already running.");
        var taken = DataFolderLock.Take(launch.DataFolder);
        try
        {
            // Only the game that holds the folder knows that no temporary in it is being written.
            DataFile.RemoveLeftovers(launch.DataFolder);
            (host, options, folderLock) = (machine, launch, taken);
            // The types are known once what was read ahead has come, which also keeps the two threads apart.
            var packaged = readAhead?.GetAwaiter().GetResult() ?? AssetStore.ReadPackaged(launch.PackFolder);
            ContentTypes.Use(launch.Assemblies);
            AssetCatalog.Open(launch.PackFolder, packaged);
        }
        catch
        {
            (host, options, folderLock) = (null, null, null);
            taken.Dispose();
            throw;
        }
    }

    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        Scenes.Broadcast(paused ? LifeMoment.AppPaused : LifeMoment.AppResumed);
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Tells the components that the game quits, destroys them, and drops all static state.</summary>
    public static void Shutdown()
    {
        if (!IsRunning)
            return;
        using (FrameTasks.Enter())
        {
            Scenes.Broadcast(LifeMoment.AppQuit);
            Scenes.DestroyEverything();
            RunResets();
            // A reset that touches a scene singleton makes its object anew.
            Scenes.DestroyEverything();
        }
        AssetCatalog.Close();
        FrameTasks.Reset();
        Routines.Reset();
        LifeCycle.Reset();
        Clock.Reset();
        (host, options, IsPaused, QuitRequested, TargetFrameRate) = (null, null, false, false, 0);
        folderLock?.Dispose();
        folderLock = null;
    }

    /// <summary>
    /// Registers how to drop static state, so that one process can run one game after another. Call it once, from the
    /// static constructor of the class that keeps the state.
    /// </summary>
    public static void OnShutdown(Action reset)
    {
        lock (resets)
            resets.Add(reset);
    }

    private static void RunResets()
    {
        Action[] registered;
        lock (resets)
            registered = [.. resets];
        foreach (var reset in registered.AsEnumerable().Reverse())
            Log.Guard(reset);
    }

    private static InvalidOperationException NotStarted() => new("The engine has not been started.");
}
