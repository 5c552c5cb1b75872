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

    /// <summary>
    /// Blocks from this size up are mapped on their own and so unmapped when freed; by default the C library raises the size
    /// with every such block freed, until decoded pictures come from its heap and stay there.
    /// </summary>
    private const int MappedFrom = 1 << 20;

    /// <summary>Each thread that allocates would otherwise get a heap of its own, each with its own free space.</summary>
    private const int MostHeaps = 2;

    private const int MmapThresholdParameter = -3;
    private const int ArenaMaxParameter = -8;

    /// <summary>Called once, before the window opens.</summary>
    public static void Configure()
    {
        if (unavailable)
            return;
        try
        {
            _ = MallOpt(MmapThresholdParameter, MappedFrom);
            _ = MallOpt(ArenaMaxParameter, MostHeaps);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
