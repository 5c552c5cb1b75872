using System.Diagnostics;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class StartTests
{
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
}
