using System.Diagnostics;
using System.Text.Json.Nodes;
using Wallkeepers.Doubles;

namespace Wallkeepers.Playtest;

/// <summary>
/// Kills a game that is playing the campaign at full speed in its window, and starts the game on what it left: the preferences
/// load, every win that was shown is there, and a battle that is offered plays to its end.
/// </summary>
internal sealed class KillSoak : ISoak
{
    private const int Kills = 100;
    private const int LongestDelayMilliseconds = 2500;
    private const string Resume = "MessageView/tra_root/answers/accept";

    private static readonly string[] cues = [AutoplayCommand.Started, AutoplayCommand.Fighting, AutoplayCommand.Result];

    public void Run(SoakRun run)
    {
        using var folder = new TempFolder();
        using var world = new LocalWorld(folder.Path);
        int resumed = 0;
        run.Cases(Kills, random =>
        {
            using var data = new TempFolder();
            string cue = cues[random.Next(cues.Length)];
            // Cubed, so that many kills fall right after the cue, where the saving happens.
            int delay = (int)(Math.Pow(random.NextDouble(), 3) * LongestDelayMilliseconds);
            run.Input = $"killed {delay} ms after \"{cue}\"";
            var won = PlayAndKill(world, data.Path, cue, delay);

            using var session = new HeadlessSession(world.LaunchOptions with { DataFolder = data.Path });
            session.Player.Launch();
            if (won.Except(Cleared(Preferences.GetString(Player.ProgressKey))).Any())
                throw new InvalidOperationException("A win that the player had seen is lost.");
            resumed += PlayOn(session.Player) ? 1 : 0;
        });
        Console.WriteLine($"kill: {resumed} battles resumed");
    }

    /// <returns>The levels that the player had been shown as cleared.</returns>
    private static int[] PlayAndKill(LocalWorld world, string dataFolder, string cue, int delay)
    {
        using var victim =
            Process.Start(new ProcessStartInfo("dotnet", [typeof(KillSoak).Assembly.Location, AutoplayCommand.Name])
            {
                Environment = { [Launch.SettingsVariable] = world.SettingsFile, [Launch.DataVariable] = dataFolder },
                RedirectStandardOutput = true,
            })!;
        string shown = "";
        bool isKilled = false;
        while (victim.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(AutoplayCommand.Result, StringComparison.Ordinal))
                shown = line[AutoplayCommand.Result.Length..];
            if (isKilled || !line.StartsWith(cue, StringComparison.Ordinal))
                continue;
            if (victim.WaitForExit(delay))
                break;
            victim.Kill();
            isKilled = true;
        }
        victim.WaitForExit();
        return isKilled ? Cleared(shown) : throw new InvalidOperationException("The game ended before it was killed.");
    }

    private static int[] Cleared(string progress) =>
        progress == "" ? [] : [.. JsonNode.Parse(progress)!["cleared"]!.AsArray().GetValues<int>()];

    /// <returns>Whether there was a battle to resume.</returns>
    private static bool PlayOn(Player player)
    {
        player.PlayOffline();
        if (!Player.Sees(Resume))
            return false;
        player.Click(Resume);
        player.FightToTheEnd();
        player.GoHome();
        return true;
    }
}
