using Wallkeepers.Foundation;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>
/// The engine on a headless host, with packed content and a data folder that goes when it is disposed, unless it was
/// handed over by the caller.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly DirectoryInfo data;
    private readonly bool ownsData;

    public HeadlessGame(string? packFolder = null, DirectoryInfo? dataFolder = null)
    {
        (data, ownsData) = dataFolder is null ? (Directory.CreateTempSubdirectory("wallkeepers-"), true) : (dataFolder, false);
        Application.Start(
            Host, new LaunchOptions(Tooling.Settings, data.FullName, packFolder ?? Workspace.Pack, Tooling.GameAssemblies));
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>Loads an asset and keeps it loaded. Null when that fails, which is logged.</summary>
    public T? Load<T>(string address)
        where T : Asset
    {
        var handle = AssetCatalog.Load<T>(address);
        while (!handle.IsDone)
            Host.Step();
        return handle.Result;
    }

    /// <returns>Why the tables cannot be read; null when they have been.</returns>
    public string? LoadTables()
    {
        GameConfigManager.Preload();
        while (!GameConfigManager.Completed && GameConfigManager.Error == null)
            Host.Step();
        if (GameConfigManager.Error == null)
            GameConfigManager.Init();
        return GameConfigManager.Error;
    }

    /// <summary>
    /// Ends the game as a killed process would: what is on disk stays as the last frame left it, and nothing that the
    /// shutdown would write reaches it.
    /// </summary>
    public void Kill()
    {
        var files = AllFiles().ToDictionary(file => file.FullName, file => File.ReadAllBytes(file.FullName));
        Application.Shutdown();
        foreach (var file in AllFiles().Where(file => !files.ContainsKey(file.FullName)))
            file.Delete();
        foreach (var (path, bytes) in files)
            File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        Application.Shutdown();
        if (ownsData)
            data.Delete(recursive: true);
    }

    /// <summary>The lock that the game holds is not read: it has nothing in it, and the system refuses that while it is held.</summary>
    private IEnumerable<FileInfo> AllFiles() =>
        data.EnumerateFiles("*", SearchOption.AllDirectories).Where(file => file.Name != DataFolderLock.FileName);
}
