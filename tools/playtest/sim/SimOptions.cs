/*
 * Reads the command line of the simulator into an immutable record. Parse walks the words in
 * order: one that starts with two dashes takes the next word as its value and goes through With,
 * and the one remaining word is the battle file. Each step replaces the record by a changed copy,
 * so a repeated option keeps its last value. Anything that does not fit ends in a UsageException.
 */
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>The command line of <c>./dev sim</c>.</summary>
public sealed record SimOptions
{
    public string BattleFile { get; private init; } = "";
    public string? TablesFolder { get; private init; }
    public string? TraceFile { get; private init; }
    public int Speed { get; private init; } = 1;
    /// <summary>
    /// Affects the speed of a run and not its course, which BattlesSoak checks by playing battles
    /// on different thread counts.
    /// </summary>
    public int Threads { get; private init; } = Environment.ProcessorCount;
    public int MaxFrames { get; private init; } = BattlePlan.DefaultMaxFrames;
    public int[] Picks { get; private init; } = [];

    /// <summary>The battle frame after which the game is killed and the battle resumed; null for none.</summary>
    public int? ResumeAfter { get; private init; }

    /// <exception cref="UsageException">The arguments do not fit.</exception>
    public static SimOptions Parse(string[] arguments)
    {
        var options = new SimOptions();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out string? word))
        {
            // The value is taken whatever it looks like, so "--picks 1,3" uses up two words. An
            // option at the very end has none and is refused.
            if (word.StartsWith("--"))
                options =
                    options.With(word, rest.Count > 0 ? rest.Dequeue() : throw new UsageException($"{word} needs a value."));
            else if (options.BattleFile.Length == 0)
                options = options with { BattleFile = word };
            else
                throw new UsageException($"One battle at a time: what is \"{word}\"?");
        }
        return options.BattleFile.Length > 0 ? options : throw new UsageException("Which battle?");
    }

    /// <summary>
    /// Text that is no number, or too large for an int, fails just as one out of range does: for
    /// --speed, 1 and 2 pass, while 0, 3 and "fast" are refused.
    /// </summary>
    private static int Number(string option, string text, int highest = int.MaxValue) =>
        int.TryParse(text, out int number) && number >= 1 && number <= highest
            ? number
            : throw new UsageException($"{option} takes whole numbers from 1 to {highest}, not \"{text}\".");

    /// <summary>
    /// Picks are checked one by one against the number of cards in an offer, so "1,3,2" becomes [1,
    /// 3, 2] and an empty place between commas is refused.
    /// </summary>
    private SimOptions With(string option, string value) => option switch
    {
        "--tables" => this with { TablesFolder = value },
        "--trace" => this with { TraceFile = value },
        "--speed" => this with { Speed = Number(option, value, highest: 2) },
        "--threads" => this with { Threads = Number(option, value) },
        "--max-frames" => this with { MaxFrames = Number(option, value) },
        "--resume-after" => this with { ResumeAfter = Number(option, value) },
        "--picks" =>
            this with { Picks = [.. value.Split(',').Select(card => Number(option, card, ChooseBufferManager.OfferCount))] },
        _ => throw new UsageException($"There is no option {option}."),
    };
}
