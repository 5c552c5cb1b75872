namespace Wallkeepers.Packer;

/// <summary>A source file.</summary>
/// <param name="Path">From the content folder, with forward slashes.</param>
public sealed record SourceFile(string Path, string FullPath)
{
    /// <summary>The file's name up to its first dot.</summary>
    public string Name => System.IO.Path.GetFileName(Path).Split('.')[0];

    public string ReadText() => File.ReadAllText(FullPath);

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);
}

/// <summary>The sources to pack, and the settings that packing depends on.</summary>
public sealed class ContentFolder(string root, Settings settings)
{
    private readonly SourceFile[] files =
    [
        .. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => new SourceFile(Path.GetRelativePath(root, file).Replace('\\', '/'), file))
            .OrderBy(file => file.Path, StringComparer.Ordinal),
    ];

    public Settings Settings => settings;

    /// <summary>Every source, in a stable order.</summary>
    public IReadOnlyList<SourceFile> Files => files;

    /// <summary>The files at any depth below a folder such as "art/" whose names end so, in a stable order.</summary>
    public IEnumerable<SourceFile> Find(string folder, string ending) =>
        files.Where(file => file.Path.StartsWith(folder, StringComparison.Ordinal)
            && file.Path.EndsWith(ending, StringComparison.Ordinal));
}
