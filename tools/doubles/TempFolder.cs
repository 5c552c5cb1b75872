/*
 * Creates a uniquely named folder under the system's temporary path and removes it on disposal.
 */
namespace Wallkeepers.Doubles;

/// <summary>A folder that is deleted with all it holds.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("wallkeepers-").FullName;

    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    public string Write(string relative, string text)
    {
        string file = Combine(relative);
        // File.WriteAllText creates no folders, so a nested path such as content/video/dawn.svg
        // needs its parents first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
