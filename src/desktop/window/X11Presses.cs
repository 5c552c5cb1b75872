using System.Runtime.InteropServices;

namespace Wallkeepers.Desktop;

/// <summary>
/// Raylib reports only the state of the mouse button, so a tap that begins and ends between two polls never shows in it.
/// Under X11, where touchpads and screen-sharing tools make such taps, the waiting events tell of them.
/// </summary>
internal static unsafe partial class X11Presses
{
    private const int ButtonPress = 4;
    private const int LeftButton = 1;

    /// <summary>Where a left press that is still waiting to be polled happened, from the window's top-left corner.</summary>
    public static Vector2? Peek()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || GetCurrentDisplay() is not (var display and not 0))
            return null;

        ButtonEvent press = default, unused;
        CheckIfEvent(display, &unused, &NotePress, &press);
        return press.Type == ButtonPress ? new Vector2(press.X, press.Y) : null;
    }

    /// <summary>Never claims the event, which therefore stays in the queue.</summary>
    [UnmanagedCallersOnly]
    private static int NotePress(nint display, ButtonEvent* waiting, ButtonEvent* press)
    {
        if (waiting->Type == ButtonPress && waiting->Button == LeftButton)
            *press = *waiting;
        return 0;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libX11.so.6", EntryPoint = "XCheckIfEvent")]
    private static partial int CheckIfEvent(
        nint display, ButtonEvent* claimed,
        delegate* unmanaged<nint, ButtonEvent*, ButtonEvent*, int> predicate, ButtonEvent* argument);

    /// <summary>The fields of a 64-bit XButtonEvent that matter here, in the space of a whole XEvent.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public int Button;
    }
}
