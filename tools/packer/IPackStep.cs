namespace Wallkeepers.Packer;

/// <summary>Turns one kind of source into assets.</summary>
public interface IPackStep
{
    /// <summary>
    /// The folders of the checkout whose code shapes this step's output. Its jobs run again when that code changes, and
    /// not whenever anything else is compiled.
    /// </summary>
    IEnumerable<string> CodeFolders { get; }

    /// <summary>Lists the work without doing it: this runs on every start, so it must be quick.</summary>
    IEnumerable<PackJob> Plan(ContentFolder content);
}

/// <summary>Work that is skipped while its inputs stay the same. Jobs run in parallel.</summary>
/// <param name="Source">The file or folder that errors name and that decides the labels.</param>
/// <param name="Inputs">Every file that the work reads.</param>
public sealed record PackJob(string Source, IEnumerable<SourceFile> Inputs, Func<IEnumerable<PackedAsset>> Run)
{
    public PackJob(SourceFile file, Func<PackedAsset> run)
        : this(file.Path, [file], () => [run()])
    {
    }

    /// <summary>Whatever else the output depends on, such as a setting.</summary>
    public string Variant { get; init; } = "";
}

/// <param name="Kind">The name of the asset class that reads the bytes.</param>
public sealed record PackedAsset(string Address, string Kind, byte[] Bytes)
{
    public string Name { get; init; } = Address;

    /// <summary>Texts in the asset that may name others. Those that are addresses become its dependencies.</summary>
    public IEnumerable<string> Mentions { get; init; } = [];

    /// <summary>A path in the pack under which the bytes also stand, for what is served by name and not by address.</summary>
    public string PublishedAs { get; init; } = "";
}
