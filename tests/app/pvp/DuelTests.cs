/*
 * Plays duels through the interface, from the mode choice to the result and back, and compares
 * what PVPManager holds with the standing that the scripts keep. A rival comes from the game
 * server or, when its answer is missing or refused, from the scripts as a sparring partner; the
 * tests tell them apart by name. Chance is pinned by replacing math.random in Lua, and waiting by
 * setting Clock.Scale. The standing starts at a score of 1000 and no honour.
 */
using System.Text.Json.Nodes;
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>Duels as the player meets them: from home to the result and back.</summary>
public sealed class DuelTests : GameTest
{
    private const string Choice = "DuelView/tra_root";
    private const string Standing = "require('luascript/menus/duel').standing()";

    private static PVPManager Fight => PVPManager.Instance;

    [Fact]
    public void Both_kinds_play_to_their_result_and_back_won_and_lost_and_leave_nothing_behind()
    {
        StartAtHome();
        Player.ChooseMode("duel");
        // Only calls without arguments are pinned to the global "roll"; calls with a range stay
        // random. The function reads "roll" on each call, so the loop can change the outcome
        // without patching again.
        RunLua("local random = math.random; math.random = function(...) return ... and random(...) or roll end");
        int score = 1000, honour = 0;
        int? objects = null;

        // Covers both kinds of duel with both results, in one session, so that score and honour
        // add up across the rounds.
        foreach (var (isTeamBout, isWin) in new[] { (true, true), (false, false), (true, false), (false, true) })
        {
            RunLua($"roll = {(isWin ? 0 : 1)}");
            Assert.True(Player.Sees("Backdrop"));
            Player.StartDuel(isTeamBout);
            Assert.False(Player.Sees("HomeView") || Player.Sees("Backdrop"));
            // A single duel starts by itself and can be skipped, while a team bout waits for its
            // battle button.
            Assert.Equal((!isTeamBout, isTeamBout), (Player.Sees("PVPView/Btn_skip"), Player.Sees("PVPView/Btn_battle")));
            if (isTeamBout)
                Player.Click("PVPView/Btn_battle");
            Player.WatchDuel();

            Assert.Equal(isWin, Player.Sees("PVPResultView/Root/tra_win"));
            Assert.Equal(!isWin, Player.Sees("PVPResultView/Root/tra_lose"));
            Assert.Equal((isWin, !isWin), (PVPView.Instance!.rivalHpValue == 0, PVPView.Instance.selfHpValue == 0));
            Assert.Equal(isWin, Fight.tempA_S.change > 0);
            Assert.Empty(Player.TextFaults());
            (score, honour) = (score + Fight.tempA_S.change, honour + Fight.coinNum);
            Player.LeaveDuel();
            StepSeconds(3);

            Assert.Equal($"{score}", Player.Read($"{Choice}/score/value"));
            Assert.Equal($"{honour}", Player.Read($"{Choice}/honour/value"));
            Assert.Equal(5.76f, Camera.Main!.OrthographicSize);
            // The first round sets the baseline and passes by itself; the three after it must
            // return to the same count. Objects that the first duel creates for good are therefore
            // not taken for a leak.
            Assert.Equal(objects ??= SceneObject.Count, SceneObject.Count);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_signed_in_player_meets_the_servers_rival_or_a_sparring_partner_when_it_is_silent(bool serverAnswers)
    {
        StartAtHome();
        RunLua("require('luascript/menus/server').set_player(7)");
        WaitUntil(() => WSManager.socket?.IsOpen == true);
        Player.ChooseMode("duel");
        // The connection stays open and the server still answers, but the scripts no longer hear
        // it.
        if (!serverAnswers)
            RunLua("require('luascript/menus/server').on_message = function() end");

        // Game time stands still, so that the scripts' patience cannot run out before a slow machine has answered.
        Clock.Scale = serverAnswers ? 0 : 1;
        // In the silent case game time runs, so the scripts' patience ends and the sparring
        // partner steps in.
        Player.StartDuel(isTeamBout: false);

        Assert.Equal(serverAnswers, Fight.tempA_R.name is "Mossback" or "Kestrel" or "Firecracker" or "Redleaf");
        // The score already contains the change of this duel, so subtracting the change gives the
        // 1000 from before it.
        Assert.Equal(("Keeper", 1000), (Fight.tempA_S.name, Fight.tempA_S.score - Fight.tempA_S.change));
    }

    [Theory]
    [InlineData("score", 2147483647)]
    [InlineData("score", -5)]
    [InlineData("change", 5000)]
    [InlineData("award", 2147483647)]
    public void A_servers_duel_that_would_store_a_value_out_of_range_is_refused_and_a_sparring_partner_comes(
        string key, int value)
    {
        // Stands between the game and the real server and alters one value in the duel answer;
        // other messages keep their content. The award lies in the duel itself, score and change
        // lie in its "self" part.
        using var front = new TamperingGameServer(Services.Address, text =>
        {
            var answer = JsonNode.Parse(text)!.AsObject();
            if ((string?)answer["cmd"] == "duel" && answer["duel"] is JsonObject duel)
                (key == "award" ? duel : duel["self"]!.AsObject())[key] = value;
            return answer.ToJsonString();
        });
        UseSetting("addresses", "noticeUrl", front.Address + "/notice.json");
        StartAtHome();
        RunLua("require('luascript/menus/server').set_player(7)");
        WaitUntil(() => WSManager.socket?.IsOpen == true);
        Player.ChooseMode("duel");

        Clock.Scale = 0;
        Player.StartDuel(isTeamBout: false);

        // These are the names of the server's rivals, so any other name means a sparring partner.
        Assert.DoesNotContain(Fight.tempA_R.name, (string[])["Mossback", "Kestrel", "Firecracker", "Redleaf"]);
        Assert.Contains(Logged, entry => entry.Message.Contains("The game server's duel is refused"));
        // Nothing of the refused duel may have been stored: the standing is the starting one plus
        // the change and honour of the sparring duel alone.
        var (score, honour) = (Evaluate<long>(Standing + ".score"), Evaluate<long>(Standing + ".honour"));
        Assert.Equal((1000 + Fight.tempA_S.change, (long)Fight.coinNum), (score, honour));
    }

    [Fact]
    public void A_standing_at_the_largest_number_still_spars_and_stays_there()
    {
        StartAtHome();
        // Both values are stored before the mode is chosen. The score is already the largest int
        // and the honour 7 below it, so an award above 7 would overflow if it were simply added.
        RunLua($"LuaUtils.SetString('duel_score_' .. {Session}.player.id, '2147483647')");
        RunLua($"LuaUtils.SetString('duel_honour_' .. {Session}.player.id, '2147483640')");
        RunLua("local random = math.random; math.random = function(...) return ... and random(...) or 0 end");
        Player.ChooseMode("duel");

        Player.StartDuel(isTeamBout: false);

        Assert.True(Fight.isWin);
        // The duel is won, yet the change shown is 0, because it is what the score could really
        // gain.
        Assert.Equal((2147483647, 0), (Fight.tempA_S.score, Fight.tempA_S.change));
        Assert.Equal((2147483647L, 2147483647L), (Evaluate<long>(Standing + ".score"), Evaluate<long>(Standing + ".honour")));
    }
}
