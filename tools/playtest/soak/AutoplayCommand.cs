namespace Wallkeepers.Playtest;

/// <summary>The victim of <see cref="KillSoak"/>. It finds its settings and its data folder as the game does.</summary>
internal sealed class AutoplayCommand : ICommand
{
    public const string Name = "autoplay";
    public const string Started = "started";
    public const string Fighting = "fighting";

    /// <summary>Followed by the progress as the player has been shown it.</summary>
    public const string Result = "result ";

    public string Usage => Name;

    public string Summary => $"plays the campaign headless in {Launch.DataVariable} until it is killed; the kill soak runs it";

    public int Run(string[] arguments)
    {
        if (Environment.GetEnvironmentVariable(Launch.DataVariable) is not { Length: > 0 })
            throw new UsageException("It needs a data folder of its own, or it would play on the user's progress.");

        using var session = new HeadlessSession(Launch.FromEnvironment(Tooling.GameAssemblies));
        var player = session.Player;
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
