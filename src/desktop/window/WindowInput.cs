/*
 * Turns each poll of the window into calls on Input, the mouse first and then the keys. Raylib
 * gives the button only as a state, so the last poll's position and button are kept and compared
 * with the new ones to find moves, presses and releases. A press found waiting in the X11 queue
 * stands in for a tap too short to show in that state.
 */
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>Passes the window's mouse and keyboard on to <see cref="Input"/>. The left button is the touch.</summary>
internal sealed class WindowInput(GameWindow window)
{
    private static readonly Dictionary<KeyboardKey, Key> NamedKeys = new()
    {
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Home] = Key.Home,
        [KeyboardKey.End] = Key.End,
    };

    private Vector2 mousePosition;
    private bool wasDown;

    private static bool IsCommandHeld =>
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
        || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);

    /// <summary>Takes in the window's events.</summary>
    /// <param name="forward">False drops the player's input, for when a tool plays instead.</param>
    public void Poll(bool forward)
    {
        // Has to come before the poll, which takes the waiting events out of the queue.
        var press = X11Presses.Peek();
        Raylib.PollInputEvents();
        if (!forward)
            return;

        ForwardMouse(press);
        ForwardKeys();
    }

    private static void ForwardKeys()
    {
        // Characters come as code points, and one above U+FFFF needs two chars, hence the string.
        while (Raylib.GetCharPressed() is var character and not 0)
            Input.Type(char.ConvertFromUtf32(character));

        while ((KeyboardKey)Raylib.GetKeyPressed() is var key and not KeyboardKey.Null)
        {
            if (key == KeyboardKey.V && IsCommandHeld)
                Input.Type(Raylib.GetClipboardText_());
            else
                Input.PressKey(NamedKeys.GetValueOrDefault(key, Key.Other));
        }

        // The queue above holds only a key's first press, so repeats of a held key are asked for
        // here, and only for the named keys.
        foreach (var (key, named) in NamedKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
                Input.PressKey(named);
        }
    }

    private void ForwardMouse(Vector2? press)
    {
        bool isDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // For a tap between two polls, press has a value while isDown is false: wasDown turns true
        // here, and the release below follows in the same poll. The pointer moves first, so the
        // press lands where the button went down.
        if (!wasDown && (isDown || press.HasValue))
        {
            MoveTo(press ?? Raylib.GetMousePosition());
            Input.PressPointer();
            wasDown = true;
        }

        MoveTo(Raylib.GetMousePosition());
        if (wasDown && !isDown)
            Input.ReleasePointer();
        wasDown = isDown;

        if (Raylib.GetMouseWheelMoveV().Y is var notches and not 0)
            Input.TurnWheel(notches);
    }

    private void MoveTo(Vector2 position)
    {
        if (position != mousePosition)
            Input.MovePointer(window.ToScreen(position));
        mousePosition = position;
    }
}
