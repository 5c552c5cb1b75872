/*
 * Blocks the preferences file, saves twice from Lua, and checks that the player is told only the
 * first time while both failures are logged.
 */
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class SaveNoticeTests : GameTest
{
    [Fact]
    public void A_save_that_fails_is_told_once_over_the_menu_and_play_goes_on()
    {
        Preferences.SetString(LocalizationManager.LanguageKey, "EN");
        StartAtHome();
        string stored = Path.Combine(Application.DataFolder, Preferences.FileName);
        File.Delete(stored);
        // A folder that is not empty now bears the file's name, so the save cannot put a file
        // there.
        Directory.CreateDirectory(Path.Combine(stored, "in the way"));

        RunLua("LuaUtils.SetString('record', 'a battle')");
        Step();
        Assert.Equal("Progress could not be saved: something else stands where a file belongs. Play goes on.",
            Player.Read("TextTipsView/tip/text"));
        // Lets the first notice go, so that one seen later would be new.
        StepSeconds(3);
        RunLua("LuaUtils.SetString('record', 'another battle')");
        Step(2);
        Assert.False(Playtest.Player.Sees("TextTipsView"));
        Assert.Equal(2, TakeErrors().Count(error => error.StartsWith("The preferences could not be saved", StringComparison.Ordinal)));

        Directory.Delete(stored, recursive: true);
        Player.StartBattle();
        // The value was held in memory although its save failed.
        Assert.Equal("another battle", Preferences.GetString("record"));
    }
}
