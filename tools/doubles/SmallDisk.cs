using System.Diagnostics;

namespace Wallkeepers.Doubles;

/// <summary>
/// A tmpfs of a few hundred kilobytes, for a disk that fills up or turns read-only. Only root may mount one; elsewhere
/// <see cref="TryMount"/> answers null and the test says that it was skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(string path, int kilobytes = 256)
    {
        Directory.CreateDirectory(path);
        if (Environment.UserName != "root")
            return null;
        // As root the mount must work: a failure here is a failure of the test, not a reason to skip it.
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>Fills what is left with one file, which <see cref="Dispose"/> takes away with the disk.</summary>
    public void Fill()
    {
        // Unbuffered, so that the failing write is the last and closing the file writes nothing more.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose() => Run("umount", "-l", Path);

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {errors}");
    }
}
