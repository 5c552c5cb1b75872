/*
 * Clicks through the developer scene's tools, then checks the log, the scene's objects, the
 * exported file and the stored settings. xUnit builds a new instance for each test, so the
 * constructor's scene load gives both a fresh start.
 */
using Wallkeepers.App;
using Wallkeepers.Foundation;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class DeveloperSceneTests : GameTest
{
    public DeveloperSceneTests()
    {
        // Set before the load, so that the language test must itself bring about the EN it finds
        // at its end.
        Preferences.SetString(LocalizationManager.LanguageKey, "CN");
        Scenes.Load("DeveloperScene");
    }

    [Fact]
    public void The_mini_game_reports_like_a_battle_and_writes_no_record()
    {
        foreach (var (button, report) in new[] { ("win", "battleResult 1, p 100"), ("lose", "battleResult 2, p 0") })
        {
            Player.Click("DeveloperView/tools/mini_game");
            Assert.NotNull(Scenes.Find("mgRoot/Map_mg"));
            Assert.False(GameInterface.IsBattleRecord());

            Player.Click($"DeveloperView/mini_game/{button}");

            // The second pass opens the mini game again, so a leftover root would hide a failed
            // start.
            Assert.Null(Scenes.Find("mgRoot"));
            Assert.Contains(Logged, entry => entry.Message.Contains(report));
        }
    }

    [Fact]
    public void The_language_test_prints_the_loaded_table_in_every_pass_and_the_export_has_it()
    {
        Player.Click("DeveloperView/tools/languages");
        Player.Click("DeveloperView/tools/file");

        // Assert.Single also fails if the export wrote a second file.
        string[] report = File.ReadAllLines(Assert.Single(Directory.GetFiles(Application.DataFolder, "log-*.txt")));
        Assert.Equal(4, report.Count(line => line.EndsWith("[Log]   商店: 商店", StringComparison.Ordinal)));
        Assert.DoesNotContain(report, line => line.Contains("L:"));
        Assert.Equal("EN", Preferences.GetString(LocalizationManager.LanguageKey));
    }
}
