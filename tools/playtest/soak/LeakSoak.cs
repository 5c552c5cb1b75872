/*
 * Plays the same round of battles and duels over and over in one headless session and compares two
 * measurements of what is held. The first is taken after the warming rounds and the second after
 * further rounds in the same session, so whatever a round fails to release adds up between them.
 * Each measure has its own factor of permitted growth, and going beyond it is logged as an error.
 */
using Wallkeepers.App;
using Wallkeepers.Doubles;

namespace Wallkeepers.Playtest;

/// <summary>Plays a round of battles and duels again and again: what the game holds must not keep growing.</summary>
internal sealed class LeakSoak : ISoak
{
    /// <summary>The first rounds fill the caches and pools.</summary>
    private const int WarmingRounds = 2;
    private const int Rounds = 7;
    private const int FramesOfFighting = 2700;

    /// <summary>The heap of a game that leaks nothing still wanders by a quarter from round to round.</summary>
    private const double HeapTolerance = 1.4;
    /// <summary>
    /// With 20000 kilobytes at first, up to 21000 pass.
    /// </summary>
    private const double LuaTolerance = 1.05;

    public void Run(SoakRun run) => run.Cases(1, _ =>
    {
        using var data = new TempFolder();
        using var world = new LocalWorld(data.Path);
        using var session = new HeadlessSession(world.LaunchOptions);
        var player = session.Player;
        player.Launch();
        Player.BecomeVeteran();
        player.PlayOffline();

        var before = PlayAndMeasure(player, WarmingRounds);
        var after = PlayAndMeasure(player, Rounds);
        // Measures are paired by position, so both calls must return them in the same order.
        foreach (var ((what, level, tolerance), now) in before.Zip(after.Select(measure => measure.Amount)))
        {
            Console.WriteLine($"leak: {what} {level} -> {now}");
            // A tolerance of 1 lets a count shrink or stay, but one more object is an error.
            // Logging instead of throwing lets the remaining measures be compared too.
            if (now > level * tolerance)
                Log.Error($"The {what} grew from {level} to {now}.");
        }
    });

    private static (string What, long Amount, double Tolerance)[] PlayAndMeasure(Player player, int rounds)
    {
        for (int round = 0; round < rounds; round++)
            PlayRound(player);
        // Idle frames let work begun by the last round finish before anything is counted.
        player.Step(600);

        var lua = LuaManager.Instance.GetLuaEnv();
        // Collected before the references are read, so that garbage is not counted as held.
        lua.CollectGarbage();
        LuaManager.Instance.SafeDoString("kilobytes = collectgarbage('count') // 1");
        return
        [
            ("scene objects", SceneObject.Count, 1),
            ("asset handles", AssetCatalog.HandleCount, 1),
            ("Lua values held by the host", lua.References.LuaValues, 1),
            ("host objects held by Lua", lua.References.HostObjects, 1),
            ("kilobytes of Lua", lua.Globals.Get<long>("kilobytes"), LuaTolerance),
            ("kilobytes of the heap", GC.GetTotalMemory(forceFullCollection: true) / 1024, HeapTolerance),
        ];
    }

    private static void PlayRound(Player player)
    {
        // The same seed each round keeps differing Lua random draws from passing for growth.
        LuaManager.Instance.SafeDoString("math.randomseed(1)");
        player.Click("HomeView/roster");
        player.Click("RosterView/tra_root/close");
        foreach (string mode in Player.Modes)
        {
            player.ChooseMode(mode);
            player.StartBattle();
            player.FightFor(FramesOfFighting);
            // A battle still undecided after these frames is given up, which bounds the length of
            // a round.
            if (!Player.Sees("BattleResultView"))
                player.Retreat();
            player.FightToTheEnd();
            player.GoHome();
        }

        player.ChooseMode("duel");
        foreach (bool isTeamBout in (bool[])[true, false])
        {
            player.StartDuel(isTeamBout);
            player.Click(isTeamBout ? "PVPView/Btn_battle" : "PVPView/Btn_skip");
            player.WatchDuel();
            player.LeaveDuel();
        }
        // Leads back to the home view, where the next round makes its first click.
        player.Click("DuelView/tra_root/close");
    }
}
