/*
 * Plays one described battle in a game window and saves a picture at each requested battle frame.
 * Run checks the frames and the description before opening the window, then has a Player launch
 * the game, enter the battle and fight on from one frame to the next. The result view marks the
 * end, after which remaining frames are dropped.
 */
using System.Text.Json.Nodes;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

internal sealed class WatchCommand : ICommand
{
    /// <summary>The menus read from a result's token which level was played; any level of theirs will do.</summary>
    private const string DefaultToken = "campaign:100001";

    public string Usage => "watch BATTLE.json DIR FRAME|FIRST:LAST:EVERY...";

    public string Summary => "plays a battle in the window, taking the first offers, and saves pictures of these battle frames";

    public int Run(string[] arguments)
    {
        if (arguments is not [var file, var folder, _, ..] || !File.Exists(file))
            throw new UsageException("A battle description, a folder for the pictures and a frame are needed.");
        // Sorted because the battle only runs forward. Spreading into an array also makes a bad
        // range throw here, before a window opens.
        int[] frames = [.. arguments[2..].SelectMany(FramesOf).Order()];
        JsonNode description = JsonNode.Parse(File.ReadAllText(file)) ?? throw new UsageException($"{file} describes nothing.");
        description["token"] ??= DefaultToken;

        using var game = new WindowedGame();
        game.Host.SkipsDrawing = true;
        var player = new Player(game.Host.Step);
        player.Launch();
        player.PlayOffline();
        if (!player.EnterBattle(description.ToJsonString()))
            return 1;

        foreach (int frame in frames.TakeWhile(_ => !IsOver()))
        {
            // The wait also ends with the battle, so a frame it never reached still gets one
            // picture, named for the frame asked.
            player.FightUntil(() => IsOver() || (BattleTempData.GameFrameCount >= frame && Clock.Scale > 0), $"frame {frame}");
            game.Host.SaveScreenshot(Path.Combine(folder, $"{frame:00000}.png"));
        }
        return game.HasFaults ? 1 : 0;
    }

    private static bool IsOver() => Player.Sees("BattleResultView");

    /// <summary>
    /// Text that is no number becomes -1, which no pattern accepts. "10:20:5" gives 10, 15 and 20,
    /// while "10:20" is refused for want of a step.
    /// </summary>
    private static IEnumerable<int> FramesOf(string argument) =>
        argument.Split(':').Select(text => int.TryParse(text, out int number) ? number : -1).ToArray() switch
        {
            [>= 0 and var frame] => [frame],
            [>= 0 and var first, var last, > 0 and var every] when last >= first => Enumerable.Sequence(first, last, every),
            _ => throw new UsageException($"\"{argument}\" is no frame or range of frames."),
        };
}
