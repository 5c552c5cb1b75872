using System.Diagnostics;

namespace Wallkeepers.Doubles;

/// <summary>A FIFO planted where a file belongs: whatever opens it to read waits until someone writes to it.</summary>
public static class Fifo
{
    public static void Make(string path, string mode = "0600")
    {
        using var making = Process.Start("mkfifo", ["-m", mode, path]);
        if (!making.WaitForExit(TimeSpan.FromSeconds(30)) || making.ExitCode != 0)
            throw new InvalidOperationException($"No FIFO could be made at {path}");
    }

    /// <summary>Whether a FIFO is there, asked without opening it.</summary>
    public static bool IsAt(string path)
    {
        using var asking = Process.Start("test", ["-p", path]);
        asking.WaitForExit(TimeSpan.FromSeconds(30));
        return asking.ExitCode == 0;
    }
}
