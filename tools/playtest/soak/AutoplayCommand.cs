using Wallkeepers.Desktop;

namespace Wallkeepers.Playtest;

/// <summary>
/// The victim of <see cref="KillSoak"/>: the game on its desktop host, in a real window with its real drawing, sound and browser.
/// It finds its settings and its data folder as the game does; only the player is ours.
/// </summary>
internal sealed class AutoplayCommand : ICommand
{
    public const string Name = "autoplay";
    public const string Started = "started";
    public const string Fighting = "fighting";

    /// <summary>Followed by the progress as the player has been shown it.</summary>
    public const string Result = "result ";

    public string Usage => Name;

    public string Summary =>
        $"plays the campaign in a window, on {Launch.DataVariable}, until it is killed; the kill soak runs it";

    public int Run(string[] arguments)
    {
        if (Environment.GetEnvironmentVariable(Launch.DataVariable) is not { Length: > 0 })
            throw new UsageException("It needs a data folder of its own, or it would play on the user's progress.");

        using var host = new DesktopHost(Launch.FromEnvironment(Tooling.GameAssemblies));
        var player = new Player(host.Step);
        Console.WriteLine(Started);
        player.Launch();
        player.PlayOffline();
        while (true)
        {
            player.StartBattle();
            Console.WriteLine(Fighting);
            player.FightUntil(() => Player.Sees("BattleResultView"), "the result");
            Console.WriteLine(Result + Preferences.GetString(Player.ProgressKey));
            player.FightToTheEnd();
            player.GoHome();
        }
    }
}
