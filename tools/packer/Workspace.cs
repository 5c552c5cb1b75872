/*
 * Finds the checkout by walking up from the running program's folder, and derives the other paths
 * from that root.
 */
namespace Wallkeepers.Packer;

/// <summary>The folders of the checkout that the running tool was built in.</summary>
public static class Workspace
{
    /// <summary>
    /// Searched for once, when the type is initialised, so a failure reaches callers wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string SettingsFile => Path.Combine(Root, "settings.json");

    public static string Artifacts => Path.Combine(Root, "artifacts");

    public static string Pack => Path.Combine(Artifacts, "pack");

    /// <summary>
    /// The nearest folder with the solution file wins, the starting one included.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Wallkeepers.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The tools run only from within a checkout.");
    }
}
