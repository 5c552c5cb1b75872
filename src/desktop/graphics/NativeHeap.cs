using System.Runtime.InteropServices;

namespace Wallkeepers.Desktop;

/// <summary>
/// The C heap, where pictures are decoded and where a software GL driver keeps its textures. After large blocks come and
/// go it keeps the free space for itself, scattered between the blocks still in use, unless it is told to give it back.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the free pages to the system. A few milliseconds at most; a no-op where the C library has no such call.</summary>
    public static void GiveBack()
    {
        if (unavailable)
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
