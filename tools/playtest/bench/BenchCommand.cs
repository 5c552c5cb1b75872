using System.Diagnostics;

namespace Wallkeepers.Playtest;

/// <summary>A measurement that <c>./dev bench</c> takes. The content is packed and no engine is running when it starts.</summary>
public interface IBenchmark
{
    IEnumerable<(string Name, double Value)> Measure();
}

internal sealed class BenchCommand : ICommand
{
    public string Usage => "bench [NAME]";

    public string Summary => "prints the benchmark figures; with a name, only of the benchmarks whose class is so named";

    /// <summary>Marks the run of one benchmark in a process of its own.</summary>
    private const string AloneOption = "--alone";

    public int Run(string[] arguments)
    {
        if (arguments is [AloneOption, var only])
        {
            foreach (var (name, value) in Tooling.All<IBenchmark>().Single(benchmark => benchmark.GetType().Name == only).Measure())
                Console.WriteLine($"{name} {value:0.###}");
            return 0;
        }

        var chosen = Tooling.All<IBenchmark>()
            .FindAll(
                benchmark => arguments.All(name => benchmark.GetType().Name.Contains(name, StringComparison.OrdinalIgnoreCase)));
        if (chosen.Count == 0)
            throw new UsageException("No benchmark has that name.");

        Tooling.Pack();
        return chosen.Max(RunAlone);
    }

    /// <summary>
    /// In a process of its own, so that its memory and its compiled code owe nothing to the others, nor to the packer.
    /// </summary>
    private static int RunAlone(IBenchmark benchmark)
    {
        using var process = Process.Start(
            "dotnet", [typeof(BenchCommand).Assembly.Location, "bench", AloneOption, benchmark.GetType().Name]);
        process.WaitForExit();
        return process.ExitCode;
    }
}
