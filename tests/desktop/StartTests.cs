/*
 * Runs the desktop program as a process of its own and checks how it starts: that it names the
 * reason in a single line of error output and ends with 1 when it cannot, and that it clears away
 * a leftover browser profile when it can. Each test hands over the settings and a fresh data
 * folder through environment variables, the settings either as a file's path or as the mark for
 * standard input. The tests for failure read the error output to its end before they wait for the
 * exit, so that a full pipe cannot hold the game up.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Wallkeepers.LocalServices;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class StartTests
{
    /// <summary>
    /// Replacing the key with itself leaves the settings valid, so the first two cases fail at the
    /// display. The misspelt key is reported although the display is missing too, so the settings
    /// are checked first.
    /// </summary>
    [Theory]
    [InlineData("", "\"version\"", "needs a display")]
    [InlineData(":4711", "\"version\"", "needs a display")]
    [InlineData("", "\"vresion\"", "settings.json: application")]
    public async Task A_game_that_cannot_start_says_why_in_one_line(string display, string key, string reason)
    {
        using var temp = new TempFolder();
        string settings = temp.Write("settings.json", File.ReadAllText(Workspace.SettingsFile).Replace("\"version\"", key));
        string program = Path.Combine(AppContext.BaseDirectory, "Wallkeepers.Desktop.dll");
        using var game = Process.Start(new ProcessStartInfo("dotnet", [program])
        {
            Environment =
            {
                ["DISPLAY"] = display,
                [Launch.SettingsVariable] = settings,
                [Launch.DataVariable] = temp.Combine("data"),
            },
            RedirectStandardError = true,
        })!;
        string errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.Contains(reason, Assert.Single(errors.Trim().Split('\n')));
        Assert.Equal(1, game.ExitCode);
    }

    [Theory]
    [InlineData("\"version\"", "needs a display")]
    [InlineData("\"vresion\"", "standard input: application")]
    [InlineData(null, "standard input: ")]
    public async Task Settings_may_come_on_standard_input_and_are_read_as_a_file_is(string? key, string reason)
    {
        using var temp = new TempFolder();
        string program = Path.Combine(AppContext.BaseDirectory, "Wallkeepers.Desktop.dll");
        using var game = Process.Start(new ProcessStartInfo("dotnet", [program])
        {
            Environment =
            {
                ["DISPLAY"] = "",
                [Launch.SettingsVariable] = Launch.StandardInput,
                [Launch.DataVariable] = temp.Combine("data"),
            },
            RedirectStandardInput = true,
            RedirectStandardError = true,
        })!;
        // A moment late, as they come from a program that readies them while the game starts.
        await Task.Delay(200);
        // With null nothing is written, and the game reads an empty input.
        if (key != null)
            await game.StandardInput.WriteAsync(File.ReadAllText(Workspace.SettingsFile).Replace("\"version\"", key));
        // Ends the input; a game that reads to the end would otherwise go on waiting.
        game.StandardInput.Close();
        string errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.Contains(reason, Assert.Single(errors.Trim().Split('\n')));
        Assert.Equal(1, game.ExitCode);
    }

    [Fact]
    public async Task A_start_deletes_the_browser_profile_that_a_killed_game_left_behind()
    {
        using var temp = new TempFolder();
        string left = temp.Write("data/browser/k1lled.123/Default/Cookies", "portal=secret");
        // No service answers on port 1, so the game asks nobody's services for anything.
        var settings = JsonNode.Parse(File.ReadAllText(Workspace.SettingsFile)
            .Replace($":{ServiceOptions.UsualPort}", ":1", StringComparison.Ordinal))!;
        settings["application"]!["packFolder"] = Workspace.Pack;
        string program = Path.Combine(AppContext.BaseDirectory, "Wallkeepers.Desktop.dll");
        // DISPLAY is not set here, so the game inherits the one of the tests and can keep running.
        using var game = Process.Start(new ProcessStartInfo("dotnet", [program])
        {
            Environment =
            {
                [Launch.SettingsVariable] = temp.Write("settings.json", settings.ToJsonString()),
                [Launch.DataVariable] = temp.Combine("data"),
            },
            RedirectStandardOutput = true,
        })!;
        // Read, so that the game never waits for room in the pipe.
        game.BeginOutputReadLine();
        try
        {
            // The whole profile is the test: its file goes first and its folders after, so waiting on the
            // file alone would look while the deletion is still under way.
            string profile = temp.Combine("data/browser/k1lled.123");
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            while (Directory.Exists(profile) && !game.HasExited)
                await Task.Delay(50, patience.Token);
            // The message is built even when the check passes, and ExitCode throws for a running
            // process, hence the second look at HasExited.
            Assert.False(game.HasExited, $"The game ended with {(game.HasExited ? game.ExitCode : 0)}.");
            Assert.False(File.Exists(left));
            Assert.False(Directory.Exists(profile));
        }
        finally
        {
            // Runs before the using declarations dispose, so the game has ended by the time the
            // temporary folder is disposed of.
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
    }
}
