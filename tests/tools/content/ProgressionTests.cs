/*
 * Runs the progression rules, which are Lua in the game's content, on results made up by the
 * tests. A test hands Evaluate a Lua chunk that builds a new progress, records results in it and
 * returns a list of strings to compare. Evaluate opens a script of its own for each call, so no
 * progress passes from one case to another.
 */
using Wallkeepers.Packer;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class ProgressionTests : EngineTest
{
    /// <summary>
    /// The expected text holds the number of cleared levels, the tower floor, then the reward ids.
    /// Floor 4 with battleResult 2 counts as floor 3, and floor 1 with battleResult 4 as none.
    /// Floors of 13, -4 or 2.5, a missing floor, an unknown level and a level id written as a float
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData("{ battleType = 0, levelID = 100001, isWin = true, battleResult = 1 }", "1 0 10001 ballista")]
    [InlineData("{ battleType = 0, levelID = 100001, isWin = false, battleResult = 2 }", "0 0")]
    [InlineData("{ battleType = 3, levelID = 400001, towerLevel = 4, isWin = true, battleResult = 2 }", "0 3 oil_jar")]
    [InlineData("{ battleType = 3, levelID = 400001, towerLevel = 1, isWin = true, battleResult = 4 }", "0 0")]
    [InlineData("{ battleType = 3, levelID = 400001, towerLevel = 13, isWin = true, battleResult = 1 }", "0 0")]
    [InlineData("{ battleType = 3, levelID = 400001, towerLevel = -4, isWin = true, battleResult = 2 }", "0 0")]
    [InlineData("{ battleType = 3, levelID = 400001, towerLevel = 2.5, isWin = true, battleResult = 1 }", "0 0")]
    [InlineData("{ battleType = 3, levelID = 400001, isWin = true, battleResult = 1 }", "0 0")]
    [InlineData("{ battleType = 0, levelID = 999, isWin = true, battleResult = 1 }", "0 0")]
    [InlineData("{ battleType = 0, levelID = 100001.0, isWin = true, battleResult = 1 }", "0 0")]
    public void A_result_brings_its_rewards_once(string result, string levelsFloorsAndRewards)
    {
        // Records the same result twice in one progress and puts the second call's rewards behind
        // the first's. A reward given twice would read "1 0 10001 ballista 10001 ballista".
        var told = Evaluate<List<string>>($$"""
            local progress = Progression.newProgress()
            local first, again = Progression.record(progress, {{result}}), Progression.record(progress, {{result}})
            local told = { tostring(#progress.cleared), tostring(progress.tower) }
            for _, thing in ipairs(table.move(again, 1, #again, #first + 1, first)) do table.insert(told, tostring(thing.id)) end
            return told
            """);

        Assert.Equal(levelsFloorsAndRewards, string.Join(' ', told));
    }

    [Fact]
    public void Winning_whatever_is_open_earns_everything()
    {
        // A locked mode is played zero times, so the modes listed before it must have opened it.
        // The id goes in as both levelID and towerLevel, which lets one result serve both kinds of
        // mode. Whatever is still closed is returned by id, so a failure names it.
        var unearned = Evaluate<List<string>>("""
            local progress, unearned = Progression.newProgress(), {}
            for _, mode in ipairs(Progression.modes) do
              for _ in ipairs(Progression.isUnlocked(progress, mode) and mode.levels or {}) do
                local id = Progression.nextLevel(progress, mode.id).id
                Progression.record(progress,
                  { battleType = mode.battleType, levelID = id, towerLevel = id, isWin = true, battleResult = 1 })
              end
              for _, level in ipairs(mode.levels) do
                if not Progression.isCleared(progress, mode.id, level.id) then table.insert(unearned, tostring(level.id)) end
              end
            end
            for _, list in ipairs { Progression.lords, Progression.generals, Progression.equipment } do
              for _, thing in ipairs(list) do
                if not Progression.isUnlocked(progress, thing) then table.insert(unearned, tostring(thing.id)) end
              end
            end
            return unearned
            """);

        Assert.Empty(unearned);
    }

    private static T Evaluate<T>(string body)
    {
        // The script is disposed on return, so T should be plain data that does not depend on it.
        using var script = new ProgressionScript(new ContentFolder(Workspace.Content, Tooling.Settings));
        return script.Evaluate<T>(body);
    }
}
