/*
 * Packs the content through Tooling.Pack and prints the counts and the time taken; given a private
 * key file, it also prints the public key that belongs to it.
 */
using System.Diagnostics;

namespace Wallkeepers.Playtest;

internal sealed class PackCommand : ICommand
{
    public string Usage => "pack [PRIVATE_KEY_FILE]";

    public string Summary => "packs what changed into artifacts/pack; with a key, signs the catalogue for a content server";

    public int Run(string[] arguments)
    {
        if (arguments.Length > 1 || !arguments.All(File.Exists))
            throw new UsageException("The only argument is an existing key file.");
        // No argument leaves this null; the length check above keeps SingleOrDefault from meeting
        // two keys and throwing.
        string? key = arguments.Select(File.ReadAllText).SingleOrDefault();
        var watch = Stopwatch.StartNew();
        var result = Tooling.Pack(key);
        Console.WriteLine($"{result.Assets} assets, {result.JobsRun} sources packed anew in {watch.Elapsed.TotalSeconds:F1} s");
        if (key != null)
            Console.WriteLine($"catalog.publicKey: {CatalogSignature.PublicKeyOf(key)}");
        return 0;
    }
}
