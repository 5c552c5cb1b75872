/*
 * Turns the arguments into a choice of soaks and packs the content once before the first of them
 * runs. Each chosen soak gets a SoakRun of its own, which counts cases and failures, and the sum
 * of the failures decides the exit code: 0 for none, 1 otherwise.
 */
using System.Diagnostics;

namespace Wallkeepers.Playtest;

/// <summary>A long run of <c>./dev soak</c>. The content is packed and no engine is running when it starts.</summary>
public interface ISoak
{
    void Run(SoakRun run);
}

internal sealed class SoakCommand : ICommand
{
    private const string Suffix = "Soak";

    public string Usage => "soak [NAME [CASE]]";

    public string Summary => "long seeded runs: all of them, the named one, or one case of it";

    public int Run(string[] arguments)
    {
        // A second argument that is no number leaves this null, so "battle x" then has one
        // argument too many and ends in the usage error, while "battle 12" passes.
        int? onlyCase = arguments is [_, var number] && int.TryParse(number, out int parsed) ? parsed : null;
        // The key is the class name without its last four letters, in lower case: BattleSoak is
        // run as "battle". Two classes with the same key would throw here.
        var soaks = Tooling.All<ISoak>().ToDictionary(soak => soak.GetType().Name[..^Suffix.Length].ToLowerInvariant());
        if (arguments.Length > (onlyCase == null ? 1 : 2) || (arguments.Length > 0 && !soaks.ContainsKey(arguments[0])))
            throw new UsageException($"The runs are: {string.Join(", ", soaks.Keys)}.");

        Tooling.Pack();
        int failures = 0;
        foreach (var (name, soak) in soaks.Where(named => arguments.Length == 0 || named.Key == arguments[0]))
        {
            var watch = Stopwatch.StartNew();
            using var run = new SoakRun(name, onlyCase);
            soak.Run(run);
            Console.WriteLine($"{name}: {run.CasesRun} cases, {run.Failures} failed, {watch.Elapsed.TotalSeconds:F0} s");
            failures += run.Failures;
        }
        return failures == 0 ? 0 : 1;
    }
}
