/*
 * Packs the content, loads the result into one LintContext and hands that to each ILintRule in
 * turn; the rules report into the context, and its faults become the command's output and exit
 * code.
 */
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>A kind of broken reference that <c>./dev lint</c> looks for.</summary>
public interface ILintRule
{
    void Check(LintContext content);
}

public sealed class LintCommand : ICommand
{
    public string Usage => "lint";

    public string Summary => "finds the broken references in the content";

    /// <summary>Packs the sources and returns their faults, each naming its file.</summary>
    public static IReadOnlyList<string> Check(string contentFolder, string packFolder)
    {
        var sources = new ContentFolder(contentFolder, Tooling.Settings);
        // Packing errors end the check here, so the rules run only on a pack made without errors.
        if (ContentPacker.Pack(sources, packFolder).Errors is { Count: > 0 } errors)
            return errors;

        using var content = new LintContext(sources, packFolder);
        foreach (var rule in Tooling.All<ILintRule>())
            rule.Check(content);
        // A script that requires the same missing module twice reports the same message twice; it
        // is told once.
        return [.. content.Faults.Distinct()];
    }

    public int Run(string[] arguments)
    {
        var faults = Check(Workspace.Content, Workspace.Pack);
        foreach (string fault in faults)
            Console.Error.WriteLine(fault);
        Console.WriteLine(faults.Count == 0 ? "The content is clean." : $"Faults in the content: {faults.Count}");
        return faults.Count == 0 ? 0 : 1;
    }
}
