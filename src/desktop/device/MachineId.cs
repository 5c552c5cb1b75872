/*
 * Asks the registry on Windows, the host UUID call on macOS and the machine-id files elsewhere,
 * falling back to the machine name when that gives null.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32;

namespace Wallkeepers.Desktop;

/// <summary>The identifier that the operating system gave this machine, or else the machine's name.</summary>
internal static class MachineId
{
    private const string WindowsKey = @"HKEY_LOCAL_MACHINE\SOFTWARE\Microsoft\Cryptography";

    private static readonly string[] linuxFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string Read() => FromSystem() ?? Environment.MachineName;

    private static string? FromSystem()
    {
        if (OperatingSystem.IsWindows())
            return Registry.GetValue(WindowsKey, "MachineGuid", null) as string;
        // The array is a timespec of one second, the longest the call may wait; a nonzero result
        // is a failure.
        if (OperatingSystem.IsMacOS())
            return GetHostUuid(out var id, secondsAndNanoseconds: [1, 0]) == 0 ? id.ToString() : null;
        // Evaluated lazily, so the second file is read only when the first is missing or blank.
        return linuxFiles.Where(File.Exists).Select(file => File.ReadAllText(file).Trim()).FirstOrDefault(text => text != "");
    }

    [DllImport("libc", EntryPoint = "gethostuuid")]
    private static extern int GetHostUuid(out Guid id, long[] secondsAndNanoseconds);
}
