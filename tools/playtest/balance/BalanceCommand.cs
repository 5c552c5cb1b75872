/*
 * Reads the options, brings the pack up to date, then plays each wanted stage once per seed in a
 * single headless game and prints a line of results for it. Words that are not options choose
 * stages by mode or id, and with none of them all stages are played. The exit code tells whether
 * the game logged any fault on the way.
 */
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

public sealed class BalanceCommand : ICommand
{
    private const int UsualSeeds = 20;

    public string Usage => "balance [--seeds N] [--picks auto|careless|careful] [--lord ID] [LEVEL|MODE]...";

    public string Summary => "plays the levels with what a player owns on reaching them, and prints how they went";

    public int Run(string[] arguments)
    {
        var (seeds, style, lord) = (UsualSeeds, PickStyle.Auto, 0);
        List<string> wanted = [];
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out string? word))
        {
            // Value takes the next word off the queue, so an option consumes two. At the end of
            // the queue it gives null, which no parser accepts.
            bool understood = word switch
            {
                "--seeds" => int.TryParse(Value(), out seeds) && seeds > 0,
                "--picks" => Enum.TryParse(Value(), ignoreCase: true, out style),
                "--lord" => int.TryParse(Value(), out lord),
                _ => Want(word),
            };
            if (!understood)
                throw new UsageException($"{word} is no option, or has no fitting value.");
        }

        // Comes after the options, so that a typing error shows at once, and before Measure, whose
        // game opens this pack.
        Tooling.Pack();
        return Measure(wanted, seeds, style, lord);

        string? Value() => rest.TryDequeue(out string? value) ? value : null;

        bool Want(string name)
        {
            wanted.Add(name);
            // An unknown option lands here too, and the false turns it into a usage error.
            return !name.StartsWith('-');
        }
    }

    private static int Measure(List<string> wanted, int seeds, PickStyle style, int lord)
    {
        HashSet<string> faults = [];
        // Attached before the game starts, so that faults during its start count as well. Each
        // message is printed once, however many battles repeat it.
        Log.Written += entry =>
        {
            if (entry.IsFault && faults.Add(entry.Message))
                Console.Error.WriteLine(entry);
        };
        using var game = new HeadlessGame();
        var runner = new BattleRunner(game);
        List<Stage> stages = Stage.All(new ContentFolder(Workspace.Content, Tooling.Settings), lord)
            .FindAll(stage => wanted.Count == 0 || wanted.Contains(stage.mode) || wanted.Contains($"{stage.id}"));
        if (stages.Count == 0)
            throw new UsageException("There is no such level or mode.");

        Console.WriteLine(BalanceTable.Heading);
        foreach (Stage stage in stages)
        {
            // Every stage gets the same seeds, which keeps runs comparable. Number 1 gives
            // 2654435761, and number 2 wraps round to 1013904226.
            Trial[] trials = [.. Enumerable.Range(1, seeds).Select(number => stage.Play(runner, SeedOf(number), style))];
            Console.WriteLine(BalanceTable.Line(stage, trials));
        }
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Spread over all 32 bits: small seeds all begin with the same draws.</summary>
    private static uint SeedOf(int number) => unchecked((uint)number * 2654435761);
}
