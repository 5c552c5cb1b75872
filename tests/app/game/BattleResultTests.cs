/*
 * Plays one battle of each type from the menus to a chosen ending, and checks the JSON that the
 * game hands to the Lua scripts. The test wraps the scripts' finish function, enters the mode,
 * fights until some damage is done and then forces the ending. It next restarts the game and asks
 * the session whether the level counts as cleared.
 */
using System.Text.Json;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>Each type of battle, entered from the menus, and what the scripts make of its result.</summary>
public sealed class BattleResultTests : GameTest
{
    private const int FramesOfFighting = 900;

    /// <summary>
    /// Lua's require hands out one cached module, so replacing finish there reaches the other
    /// scripts that look it up in the table. The global result stays nil until the battle ends, and
    /// the old finish still runs.
    /// </summary>
    private const string Eavesdropper = """
        local battle = require('luascript/menus/battle')
        local finish = battle.finish
        battle.finish = function(json) result = json; finish(json) end
        """;

    /// <summary>
    /// The token is the mode and the level id. isWin is the scripts' verdict and can differ from
    /// the ending: the tower counts as won even after a retreat.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Normal, "campaign:100010", BattleState.Retreat, false)]
    [InlineData(BattleType.Difficulty, "difficulty:200001", BattleState.Win, true)]
    [InlineData(BattleType.Challenge, "challenge:300001", BattleState.Lose, false)]
    [InlineData(BattleType.Tower, "tower:1", BattleState.Retreat, true)]
    [InlineData(BattleType.HeartBattle, "heart:500001", BattleState.Lose, true)]
    [InlineData(BattleType.Swordsman, "swordsman:600001", BattleState.Lose, true)]
    public void The_result_reaches_the_scripts_and_is_saved_before_it_is_shown(
        BattleType type, string token, BattleState ending, bool isWin)
    {
        var (mode, level) = (token.Split(':')[0], int.Parse(token.Split(':')[1]));
        Player.Launch();
        Player.BecomeVeteran();
        RunLua(Eavesdropper);
        Player.PlayOffline();
        Player.ChooseMode(mode);
        Player.StartBattle();
        Player.FightFor(FramesOfFighting);
        // Slow enemies may not have come within reach by then.
        Player.FightUntil(() => BattleTempData.battleTempData.tempDataB.damageDict.Values.Any(damage => damage > 0), "a hit");
        BringAbout(ending);

        var result = JsonElement.Parse(Evaluate<string>("result")!);
        int Number(string key) => result.GetProperty(key).GetInt32();
        Assert.Equal(((int)type, (int)ending), (Number("battleType"), Number("battleResult")));
        Assert.Equal((token, isWin), (result.GetProperty("token").GetString(), result.GetProperty("isWin").GetBoolean()));
        // The tower reports its floor under a key of its own.
        Assert.Equal(level, Number(type == BattleType.Tower ? "towerLevel" : "levelID"));
        Assert.True(Number("t") >= 19 && Number("damage") > 0);
        Assert.Equal(ending == BattleState.Win, Number("p") > 0);

        // The game is closed before the result has been seen.
        StartAtHome();
        Assert.False(Player.Sees("MessageView"));
        // The campaign level counts as cleared in spite of the retreat, and the tower's floor does
        // not although isWin is true. For the other modes isWin decides.
        bool isCleared = type == BattleType.Normal || (isWin && type != BattleType.Tower);
        Assert.Equal(isCleared, Evaluate<bool>($"{Session}.has_cleared({{ id = '{mode}' }}, {{ id = {level} }})"));
    }

    /// <summary>Rigs the wall, so that the ending does not hang on the balance of the tables.</summary>
    private void BringAbout(BattleState ending)
    {
        // A retreat goes on into the loop below as well, which waits for its result.
        if (ending == BattleState.Retreat)
            Player.Retreat();
        Player.FightUntil(() =>
        {
            var world = CustomBootStrap.World;
            ref var wall = ref world.Get<HealthData>(world.All<PlayerData>()[0]);
            // Written through the ref into the world's own data, and again at each check, so that
            // damage in between cannot change the ending.
            wall.Value = ending == BattleState.Lose ? 0 : wall.NowMax;
            return Evaluate<string>("result") != null;
        }, "the result");
    }
}
