/*
 * Starts the desktop game as separate dotnet processes to check that one data folder serves one
 * game at a time and that a hold ends with its process. StartGame writes a settings file and
 * passes its path, the data folder and the display through environment variables. The tests then
 * judge a game by its exit code, its error output and what it leaves in the folder, and
 * ShownWindow finds its window through xdotool. A refused folder gives exit code 2, a missing
 * display 1.
 */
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
        // This test process plays the first game on Application.DataFolder, so only the second one
        // has to be started.
        Preferences.SetString("record", "the first game's battle");
        Preferences.Save();
        string stored = Path.Combine(Application.DataFolder, Preferences.FileName);
        byte[] saved = File.ReadAllBytes(stored);

        using var second = StartGame(Application.DataFolder, display: "");
        string errors = await second.StandardError.ReadToEndAsync();
        await second.WaitForExitAsync(new CancellationTokenSource(longestWait).Token);

        // The second game has no display either, yet it ends with 2 and not with the 1 of a
        // missing display, so the folder is checked first.
        Assert.Equal(2, second.ExitCode);
        Assert.Contains("already running on the data folder", Assert.Single(errors.Trim().Split('\n')));
        Assert.Equal(saved, File.ReadAllBytes(stored));
        Preferences.SetString("record", "the first game's next battle");
        Step();
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public async Task On_a_display_the_refusal_is_a_window_that_shows_and_closes_at_a_click()
    {
        using var second = StartGame(Application.DataFolder, Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        try
        {
            string window = await ShownWindow("Wallkeepers", "720x240", longestWait);
            // Held as a hand holds it; the window would also close by itself after a minute.
            await Xdotool("mousemove", "--window", window, "20", "20", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            // Twenty seconds is less than the minute after which the window closes by itself, so
            // an exit in time comes from the click.
            await second.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(20)).Token);
        }
        finally
        {
            if (!second.HasExited)
                second.Kill();
        }

        Assert.Equal(2, second.ExitCode);
    }

    [Fact]
    public async Task A_killed_game_leaves_no_hold_on_its_folder()
    {
        string data = Temp.Combine("killed");
        using var first = StartGame(data, Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        // The game holds the folder before it writes a line.
        Assert.NotNull(await first.StandardOutput.ReadLineAsync().WaitAsync(longestWait));
        // Shows that the hold exists before the kill; without this the last line would also pass
        // for a game that never took the folder.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(data));

        first.Kill();
        await first.WaitForExitAsync(new CancellationTokenSource(longestWait).Token);

        DataFolderLock.Take(data).Dispose();
    }

    [Fact]
    public async Task A_FIFO_at_the_lock_or_the_compile_notes_is_deleted_rather_than_waited_on()
    {
        string data = Temp.Combine("planted");
        Directory.CreateDirectory(data);
        // The lock's FIFO cannot be opened to write, so that only a read could hold the folder.
        string[] planted = [Path.Combine(data, DataFolderLock.FileName), Path.Combine(data, "startup.jit")];
        Fifo.Make(planted[0], mode: "0444");
        Fifo.Make(planted[1]);

        using var game = StartGame(data, display: "");
        try
        {
            // Without a display the game ends at once; one that waits on a FIFO never does.
            await game.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
        }

        // Code 1 with this message means that the game got as far as the display check; a refusal
        // at the lock would give 2.
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("needs a display", await game.StandardError.ReadToEndAsync());
        Assert.All(planted, path => Assert.False(Fifo.IsAt(path)));
    }

    /// <summary>A window that is mapped, has the title and is of the size, such as "720x240".</summary>
    private static async Task<string> ShownWindow(string title, string size, TimeSpan patience)
    {
        using var giveUp = new CancellationTokenSource(patience);
        while (true)
        {
            // The name is a pattern to xdotool, so the anchors keep out longer titles. No match
            // gives an empty output, which splits into one empty string that the check below
            // skips.
            foreach (string window in (await Xdotool("search", "--onlyvisible", "--name", $"^{title}$")).Split('\n'))
            {
                if (window != "" && (await Xdotool("getwindowgeometry", window)).Contains($"Geometry: {size}"))
                    return window;
            }
            // Throws once the patience has run out, which ends the loop when no window comes.
            await Task.Delay(100, giveUp.Token);
        }
    }

    private static async Task<string> Xdotool(params string[] arguments)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        string output = await xdotool.StandardOutput.ReadToEndAsync();
        await xdotool.WaitForExitAsync();
        return output.Trim();
    }

    private Process StartGame(string dataFolder, string display)
    {
        UseGameContent();
        // Changes the address in the text before parsing, so it takes effect only while the
        // settings file holds exactly this one.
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
