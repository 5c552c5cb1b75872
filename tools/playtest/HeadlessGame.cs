using Wallkeepers.Foundation;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>The engine on a headless host, with packed content and a data folder that goes when it is disposed.</summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("wallkeepers-");

    public HeadlessGame(string? packFolder = null) =>
        Application.Start(
            Host, new LaunchOptions(Tooling.Settings, data.FullName, packFolder ?? Workspace.Pack, Tooling.GameAssemblies));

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

    public void Dispose()
    {
        Application.Shutdown();
        data.Delete(recursive: true);
    }
}
