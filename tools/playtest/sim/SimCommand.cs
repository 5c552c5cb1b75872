/*
 * Plays one battle from a file and turns its ending into an exit code, with the result on the
 * output and problems on the error stream. Simulate listens to the log and calls Play, which
 * builds the plan and has Start set up a game with its tables checked. With a resume frame, Play
 * runs two games one after the other on a shared temporary data folder: the first is killed, the
 * second resumes its battle. Content and file errors end as BadInput, while other exceptions pass
 * through to the caller.
 */
using System.Text.Json;
using Engine.Entities;
using Wallkeepers.Battle;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

public sealed class SimCommand : ICommand
{
    public const int BadInput = 2;
    public const int FrameLimit = 3;

    public string Usage =>
        "sim BATTLE.json [--tables DIR] [--speed 1|2] [--threads N] [--max-frames N] [--picks 1,3,2] [--resume-after N] "
        + "[--trace FILE]";

    public string Summary => "plays one battle without a window and prints its result";

    /// <summary>Plays the battle with the content of a pack; the game's own when none is given.</summary>
    /// <returns>The exit code.</returns>
    public static int Simulate(SimOptions options, TextWriter output, TextWriter errors, string? packFolder = null)
    {
        // An error that repeats in every frame, or is both logged and thrown, is still one error.
        HashSet<string> reported = [];
        // Subscribed before the game starts, so that warnings from loading the tables are reported
        // too. The finally block takes it off again, or a later call in the same process would
        // report to this call's writers.
        Log.Written += Report;
        try
        {
            BattleOutcome outcome = Play(options, packFolder);
            if (outcome.Ending == BattleEnding.FrameLimit)
                errors.WriteLine($"The battle is still undecided after {options.MaxFrames} frames.");
            if (outcome.Result != null)
                output.WriteLine(outcome.Result);
            // A refused battle falls to the last arm and counts as bad input; the log has already
            // said why.
            return outcome.Ending switch { BattleEnding.Decided => 0, BattleEnding.FrameLimit => FrameLimit, _ => BadInput };
        }
        catch (Exception fault) when (fault is ContentException or IOException or UnauthorizedAccessException)
        {
            // An exception often wraps a message that was logged before. If its text contains one
            // already reported, it is not printed again.
            if (!reported.Any(fault.Message.Contains))
                errors.WriteLine(fault.Message);
            return BadInput;
        }
        finally
        {
            Log.Written -= Report;
        }

        void Report(LogEntry entry)
        {
            // The lock keeps the set intact and the lines whole should entries arrive from several
            // threads.
            lock (reported)
            {
                if (entry.Level >= LogLevel.Warning && reported.Add(entry.Message))
                    errors.WriteLine(entry);
            }
        }
    }

    public int Run(string[] arguments)
    {
        var options = SimOptions.Parse(arguments);
        // Packing comes after parsing, so a wrong command line fails before that work is done.
        Tooling.Pack();
        return Simulate(options, Console.Out, Console.Error);
    }

    private static BattleOutcome Play(SimOptions options, string? packFolder)
    {
        string description = File.ReadAllText(options.BattleFile);
        using BattleTrace? trace = options.TraceFile == null ? null : new BattleTrace(File.Create(options.TraceFile));
        // The queue outlives a kill: both plans made below with "with" share the same Choose, so
        // the resumed battle goes on with the picks that are left.
        var picks = new Queue<int>(options.Picks);
        var plan = new BattlePlan(description)
        {
            Speed = options.Speed,
            MaxFrames = options.MaxFrames,
            AfterStep = () => trace?.WriteFrame(),
            Choose = offer =>
            {
                // With picks 3,2 the first offer gets card 3, the second card 2, and later ones
                // card 1. One card is taken even where the offer allows two.
                int card = picks.TryDequeue(out int next) ? next : 1;
                trace?.WriteOffer(offer, card);
                return [card];
            },
        };
        // A kill at or beyond the frame limit would never come about, so such a battle is played
        // straight through in one game.
        if (options.ResumeAfter is not { } killedAfter || killedAfter >= options.MaxFrames)
        {
            using var game = Start(options, packFolder, dataFolder: null, out BattleRunner runner);
            return runner.Play(plan);
        }

        // The second game finds what the first left on disk, as the game would after a kill.
        DirectoryInfo data = Directory.CreateTempSubdirectory("wallkeepers-");
        try
        {
            using (var game = Start(options, packFolder, data, out BattleRunner runner))
            {
                BattleOutcome beforeKill = runner.Play(plan with { MaxFrames = killedAfter, EndsAsKilled = true });
                // Decided or refused before the kill frame, the battle leaves nothing to resume,
                // and this outcome is the final one.
                if (beforeKill.Ending != BattleEnding.FrameLimit)
                    return beforeKill;
                // Kill must come before the using block disposes the game, for the second game is
                // to find the folder as a kill leaves it.
                game.Kill();
            }
            using (Start(options, packFolder, data, out BattleRunner runner))
                return runner.Play(plan with { Resume = true });
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static HeadlessGame Start(SimOptions options, string? packFolder, DirectoryInfo? dataFolder, out BattleRunner runner)
    {
        var game = new HeadlessGame(packFolder, dataFolder);
        try
        {
            // The runner loads the tables, so it has to exist before they can be overlaid. The
            // check for faults follows the overlay and thus covers the replaced rows as well.
            runner = new BattleRunner(game);
            if (options.TablesFolder != null)
                OverlayTables(options.TablesFolder);
            if (TableFaults.All().FirstOrDefault() is { } fault)
                throw new ContentException(fault.File, fault.Where, fault.Problem);
            JobRunner.Threads = options.Threads;
            return game;
        }
        catch
        {
            // The caller gets no game when this throws, so it has to be disposed here.
            game.Dispose();
            throw;
        }
    }

    private static void OverlayTables(string folder)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"There is no folder of tables at {folder}.");
        // A table without a file of its name keeps its content, and a file that matches no table
        // is passed over.
        foreach (ConfigTable table in GameConfigManager.Tables)
        {
            string file = Path.Combine(folder, $"{table.Name}.json");
            if (File.Exists(file))
                table.Overlay(file, WithoutComments(file));
        }
    }

    private static string WithoutComments(string file)
    {
        var asInContent = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        try
        {
            // Parsing leniently and writing the element out again yields strict JSON, without
            // comments or trailing commas.
            return JsonSerializer.Serialize(JsonElement.Parse(File.ReadAllText(file), asInContent));
        }
        catch (JsonException fault)
        {
            throw new ContentException(file, "", fault.Message);
        }
    }
}
