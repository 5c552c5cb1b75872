/*
 * Checks the rules of a fight that GameInterface.GoPVP stages from a JSON description. Describe
 * builds a valid description, a test alters it, and Start hands it over and waits until the view
 * and both lords are there. The tests then read health, damage, places and states from PVPManager
 * and PVPView while they step the clock. A description that breaks a rule must be refused with a
 * single error and leave no objects behind.
 */
using System.Text.Json.Nodes;
using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>The rules of a staged fight, from descriptions written here.</summary>
public sealed class StagedFightTests : GameTest
{
    /// <summary>
    /// The first three are lords, who fight in the middle; Bear and Hare are generals, who stand in
    /// the rows. A side needs a lord, and a demo fight also needs a general on each side.
    /// </summary>
    private const int Swordsman = 10010, Archer = 10015, Gunner = 10016, Bear = 10001, Hare = 10003;

    public StagedFightTests()
    {
        StartAtHome();
        UIManager.Instance.CloseAll();
    }

    private static PVPManager Fight => PVPManager.Instance;

    private static PVPView View => PVPView.Instance!;

    [Theory]
    [InlineData(true, false, null, 50, 33)]
    [InlineData(false, false, null, 33, 50)]
    [InlineData(false, true, null, 25, 20)]
    public void Hits_are_sized_by_the_weaker_side_and_favour_the_winner(bool isWin, bool isDemo, int? second, int own, int rival)
    {
        var fight = Describe(isWin, isDemo);
        // The rival's 3000 must not count, as the expected hits are shares of the weaker side's
        // 1000: a twentieth is 50 for the winner and a thirtieth, cut to 33, for the loser. In a
        // demo they are a fortieth and a fiftieth, 25 and 20.
        fight["rival"]!["hp"] = 3000;
        if (second != null)
            fight["second"] = second;

        Start(fight);

        Assert.Equal((own, rival), (Fight.damage_S, Fight.damage_R));
    }

    [Fact]
    public void Lords_stand_between_the_rows_and_strike_at_their_own_rhythms()
    {
        var fight = Describe(isWin: true);
        fight["self"]!["heroIDs"] = new JsonArray(Bear, Archer, Hare);
        Start(fight);
        // The archer is listed between the two generals but takes no place in the row, which is
        // centred on 0 with 1.1 between neighbours.
        Assert.Equal([(-0.55f, -3f), (0.55f, -3f)], Fight.selfGenerals.Select(PlaceOf));
        Assert.Equal([(0f, 3f)], Fight.rivalGenerals.Select(PlaceOf));
        Assert.Equal((-0.5f, 0f), PlaceOf(Fight.m_HeroActorS!.Transform));
        Assert.Equal((0.5f, 0f), PlaceOf(Fight.m_HeroActorR!.Transform));

        // Opening plus wind-up, then pause plus wind-up. The archer: 1 + 0.2, 1.5 + 0.2. The gunner: 1.5 + 0.6, 1.7 + 0.6.
        float start = Clock.Time;
        foreach (var (byOwn, seconds) in new[] { (true, 1.2f), (false, 2.1f), (true, 2.9f), (false, 4.4f) })
        {
            var (own, rival) = (View.selfHpValue, View.rivalHpValue);
            StepUntil(() => (own, rival) != (View.selfHpValue, View.rivalHpValue));
            Assert.Equal(seconds, Clock.Time - start, tolerance: 0.1f);
            // A hit strays from its base size by -10 to +9, so an own hit takes 40 to 59. If the
            // wrong side had struck, the difference would be -50 or -33 and fall outside the
            // range.
            Assert.InRange(byOwn ? rival - View.rivalHpValue - 50 : own - View.selfHpValue - 33, -10, 9);
        }
        // The last hit fell at about 4.4 seconds, and the clock shows whole seconds only.
        Assert.Equal("00:04", Player.Read("PVPView/Info/clock/text"));
    }

    [Fact]
    public void The_side_that_is_to_win_survives_any_number_of_hits()
    {
        Start(Describe(isWin: true));

        // The argument names the striking side. A hundred hits of at least 23 would take 2300 from
        // a health of 1000.
        for (int hit = 0; hit < 100; hit++)
            Fight.UpdateHp(self: false);

        Assert.False(Fight.IsOver);
        // The winner's health stops falling somewhere between 1 and two of the largest hits, which
        // is 84.
        Assert.InRange(View.selfHpValue, 1, 2 * (33 + 9));
    }

    [Fact]
    public void The_result_opens_once_stops_the_fight_and_shows_both_scores()
    {
        Start(Describe(isWin: false));
        Player.Click("PVPView/Btn_skip");
        Player.WatchDuel();
        var before = (View.selfHpValue, View.rivalHpValue, Player.Read("PVPView/Info/clock/text"));

        // Both calls come after the end and must change nothing: neither the health nor the clock,
        // which would otherwise run on during the five seconds below.
        Fight.ShowResult();
        Fight.UpdateHp(self: true);
        // Showing it again would start its pop-in over.
        Assert.Equal(1, Player.WaitFor("PVPResultView/Root").LocalScale.X);
        StepSeconds(5);

        Assert.Equal(before, (View.selfHpValue, View.rivalHpValue, Player.Read("PVPView/Info/clock/text")));
        // The score in the description is the one after the fight, so the change is shown beside
        // it and not added. The rival's description has neither value, and both read as 0.
        Assert.Equal("1200<color=#D55C5C>(-35)</color>", Player.Read("PVPResultView/Root/tra_self/Txt_score"));
        Assert.Equal("0<color=#86C38A>(+0)</color>", Player.Read("PVPResultView/Root/tra_rival/Txt_score"));
        Assert.Equal("Honour +7", Player.Read("PVPResultView/Root/award/text"));
    }

    [Fact]
    public void A_side_without_health_shows_an_empty_bar()
    {
        var fight = Describe(isWin: true);
        // The bar has to show 0 of 0, where a plain floating-point division would give NaN.
        fight["rival"]!["hp"] = 0;

        Start(fight);

        Assert.Equal(0, Player.WaitFor("PVPView/Info/Trans_Rival/HpBar").Get<Slider>()!.Value);
    }

    [Fact]
    public void A_duel_waits_for_both_rows_takes_six_blows_a_side_and_is_followed_by_the_next()
    {
        Assert.True(GameInterface.GoPVP(Describe(isWin: true, isDemo: true).ToJsonString()));
        // Starting before the rows are ready must neither begin the fight nor end it; the button
        // click below does begin it.
        Fight.StartBattle();
        Assert.False(Fight.battle || Fight.IsOver);
        Player.Click("PVPView/Btn_battle");
        // Single holds because Describe gives each side one general beside its lord.
        PVP_General[] pair = [Fight.selfGenerals.Single().Get<PVP_General>()!, Fight.rivalGenerals.Single().Get<PVP_General>()!];
        var (winner, loser) = (pair.Single(general => general.win), pair.Single(general => !general.win));

        StepUntil(() => winner.m_State == State.Skill);
        Assert.Equal([(-0.5f, 0f), (0.5f, 0f)], pair.Select(general => PlaceOf(general.Transform)));
        StepUntil(() => winner.m_State == State.Back);
        Assert.Equal(State.Action, loser.m_State);
        // Six blows of 25, each off by -10 to +9, take between 90 and 204.
        Assert.InRange(1000 - View.rivalHpValue, 6 * (25 - 10), 6 * (25 + 9));
        Step(45);
        // The loser has to be upright again and in the row of its own side, at -3 for the player
        // and 3 for the rival.
        Assert.Equal(((0.55f, loser.m_Self ? -3f : 3f), 0f), (PlaceOf(loser.Transform), loser.Transform.Angle));
        Step(16);
        Assert.All(pair, general => Assert.Equal(State.Move, general.m_State));
    }

    /// <summary>
    /// One letter more than the 64 that a name may have.
    /// </summary>
    private const string SixtyFiveLetters = "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    /// <summary>
    /// The limits work together: 100000 health against hits of 50 would need 2000 hits where 200
    /// are allowed. The count of nine generals includes the lord, as it covers the whole heroIDs
    /// list.
    /// </summary>
    [Theory]
    [InlineData("{ not JSON", "malformed")]
    [InlineData("""{"self":{"heroIDs":[10010]}}""", "\"rival\" is missing")]
    [InlineData("""{"self":{"heroIDs":[10010]},"rival":{"heroIDs":[10010,42]}}""", "unknown general 42")]
    [InlineData("""{"self":{"heroIDs":[10001]},"rival":{"heroIDs":[10010]}}""", "\"self\" has no lord")]
    [InlineData("""{"isDemo":true,"self":{"heroIDs":[10001]},"rival":{"heroIDs":[10010]}}""", "\"rival\" has no general")]
    // A game server's values: each of these would overflow a hit, a row or the screen.
    [InlineData("""{"second":-10,"self":{"heroIDs":[10010]},"rival":{"heroIDs":[10010]}}""", "\"second\" is -10")]
    [InlineData("""{"second":2147483647,"self":{"heroIDs":[10010]},"rival":{"heroIDs":[10010]}}""", "outside 0 to 1000")]
    [InlineData("""{"self":{"hp":2147483647,"heroIDs":[10010]},"rival":{"heroIDs":[10010]}}""", "health of 2147483647")]
    // Fights that would never end: the winner's hits take nothing, or a loser far stronger than the winner.
    [InlineData("""{"isWin":true,"second":0,"self":{"hp":1000,"heroIDs":[10010]},"rival":{"hp":3000,"heroIDs":[10010]}}""",
        "hits of 0 would take more than 200 to empty a health of 3000")]
    [InlineData("""{"isWin":true,"isDemo":true,"self":{"hp":0,"heroIDs":[10003]},"rival":{"hp":1800,"heroIDs":[10003]}}""",
        "would not end")]
    [InlineData("""{"isWin":false,"self":{"hp":100000,"heroIDs":[10010]},"rival":{"hp":1000,"heroIDs":[10010]}}""",
        "hits of 50 would take more than 200 to empty a health of 100000")]
    [InlineData("""{"self":{"heroIDs":[10010,10001,10001,10001,10001,10001,10001,10001,10001]},"rival":{"heroIDs":[10010]}}""",
        "9 generals")]
    [InlineData("{\"self\":{\"heroIDs\":[10010]},\"rival\":{\"name\":\"" + SixtyFiveLetters + "\",\"heroIDs\":[10010]}}",
        "longer than 64")]
    public void A_bad_description_gives_one_error_and_leaves_nothing_behind(string description, string reason)
    {
        Step();
        int objects = SceneObject.Count;

        Assert.False(GameInterface.GoPVP(description));
        Step(10);

        Assert.Contains(reason, Assert.Single(TakeErrors()));
        Assert.Equal(objects, SceneObject.Count);
        // After the refusal a valid fight must still start, which Start itself asserts.
        Start(Describe(isWin: true));
    }

    private static JsonObject Describe(bool isWin, bool isDemo = false) => new()
    {
        ["isWin"] = isWin,
        ["isDemo"] = isDemo,
        ["award"] = 7,
        ["self"] = JsonNode.Parse($$"""{ "hp": 1000, "score": 1200, "change": -35, "heroIDs": [{{Swordsman}}, {{Bear}}] }"""),
        ["rival"] = JsonNode.Parse($$"""{ "hp": 1000, "heroIDs": [{{Gunner}}, {{Hare}}] }"""),
    };

    /// <summary>
    /// Rounding to hundredths lets places be compared as exact tuples in spite of float error.
    /// </summary>
    private static (float X, float Y) PlaceOf(Transform figure) =>
        (MathF.Round(figure.Position.X, 2), MathF.Round(figure.Position.Y, 2));

    private void Start(JsonObject fight)
    {
        Assert.True(GameInterface.GoPVP(fight.ToJsonString()));
        // GoPVP returns before the fight can be seen, so reading the view or the lords without
        // this wait could meet null.
        WaitUntil(() => Fight.uiReady && Fight.m_HeroActorS != null && Fight.m_HeroActorR != null);
        Step();
    }
}
