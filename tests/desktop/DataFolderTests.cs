using System.Diagnostics;
using System.Text.Json.Nodes;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

/// <summary>Real games, each a process of its own, on one data folder.</summary>
public sealed class DataFolderTests : EngineTest
{
    private static readonly TimeSpan longestWait = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_second_game_on_the_same_folder_is_refused_and_the_first_keeps_its_saves()
    {
        Preferences.SetString("record", "the first game's battle");
        Preferences.Save();
        string stored = Path.Combine(Application.DataFolder, Preferences.FileName);
        byte[] saved = File.ReadAllBytes(stored);

        using var second = StartGame(Application.DataFolder, display: "");
        string errors = await second.StandardError.ReadToEndAsync();
        await second.WaitForExitAsync(new CancellationTokenSource(longestWait).Token);

        Assert.Equal(2, second.ExitCode);
        Assert.Contains("already running on the data folder", Assert.Single(errors.Trim().Split('\n')));
        Assert.Equal(saved, File.ReadAllBytes(stored));
        Preferences.SetString("record", "the first game's next battle");
        Step();
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public async Task A_killed_game_leaves_no_hold_on_its_folder()
    {
        string data = Temp.Combine("killed");
        using var first = StartGame(data, Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        // The game holds the folder before it writes a line.
        Assert.NotNull(await first.StandardOutput.ReadLineAsync().WaitAsync(longestWait));
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(data));

        first.Kill();
        await first.WaitForExitAsync(new CancellationTokenSource(longestWait).Token);

        DataFolderLock.Take(data).Dispose();
    }

    private Process StartGame(string dataFolder, string display)
    {
        UseGameContent();
        var settings = JsonNode.Parse(File.ReadAllText(Workspace.SettingsFile).Replace("127.0.0.1:47810", "127.0.0.1:9"))!;
        settings["application"]!["packFolder"] = PackFolder;
        string file = Temp.Write("settings.json", settings.ToJsonString());
        return Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Wallkeepers.Desktop.dll")])
        {
            Environment = { ["DISPLAY"] = display, [Launch.SettingsVariable] = file, [Launch.DataVariable] = dataFolder },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
    }
}
