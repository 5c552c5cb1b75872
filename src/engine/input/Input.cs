namespace Engine;

/// <summary>
/// What the player did, as of this frame. The host pushes events whenever they happen; they take effect at the start of the
/// next frame. The pointer counts as a touch while its button is down.
/// </summary>
public static class Input
{
    private static readonly Queue<InputEvent> Pending = new();
    private static readonly List<Keystroke> FrameKeystrokes = [];

    static Input() => Application.OnShutdown(Reset);

    private enum EventKind
    {
        Move,
        Press,
        Release,
        Wheel,
        Keystroke,
    }

    /// <summary>In screen pixels; far outside the screen until the pointer first moves.</summary>
    public static Vector2 PointerPosition { get; private set; } = Nowhere;

    public static bool IsPointerDown { get; private set; }

    public static bool PointerPressed { get; private set; }

    public static bool PointerReleased { get; private set; }

    public static int TouchCount => IsPointerDown ? 1 : 0;

    /// <summary>Notches turned this frame; positive is away from the player.</summary>
    public static float Wheel { get; private set; }

    /// <summary>This frame's keys and typed text, in the order they were struck.</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => FrameKeystrokes;

    /// <summary>Whether a key or the pointer went down this frame.</summary>
    public static bool AnyPressed => PointerPressed || FrameKeystrokes.Count > 0;

    /// <summary>The device's acceleration in multiples of g, kept up to date by the host.</summary>
    public static Vector3 Acceleration { get; set; }

    private static Vector2 Nowhere => new(-100_000f);

    public static bool WasPressed(Key key) => FrameKeystrokes.Contains(new Keystroke(key, ""));

    public static void MovePointer(Vector2 screenPoint) => Pending.Enqueue(new InputEvent(EventKind.Move, screenPoint));

    public static void PressPointer() => Pending.Enqueue(new InputEvent(EventKind.Press));

    public static void ReleasePointer() => Pending.Enqueue(new InputEvent(EventKind.Release));

    public static void TurnWheel(float notches) => Pending.Enqueue(new InputEvent(EventKind.Wheel, new Vector2(0f, notches)));

    /// <summary>Also to be called for each repeat of a held key.</summary>
    public static void PressKey(Key key) => Pending.Enqueue(new InputEvent(EventKind.Keystroke, Stroke: new Keystroke(key, "")));

    public static void Type(string text) =>
        Pending.Enqueue(new InputEvent(EventKind.Keystroke, Stroke: new Keystroke(Key.Other, text)));

    /// <summary>
    /// Takes in the pending events up to the first press or release. The rest wait a frame, so that a click quicker than a
    /// frame is still seen as a press and then a release, each where it happened.
    /// </summary>
    internal static void BeginFrame()
    {
        PointerPressed = PointerReleased = false;
        Wheel = 0f;
        FrameKeystrokes.Clear();
        while (!PointerPressed && !PointerReleased && Pending.TryDequeue(out var next))
        {
            Apply(next);
        }
    }

    private static void Apply(InputEvent next)
    {
        switch (next.Kind)
        {
            case EventKind.Move:
                PointerPosition = next.Value;
                break;
            case EventKind.Press when !IsPointerDown:
                IsPointerDown = PointerPressed = true;
                break;
            case EventKind.Release when IsPointerDown:
                IsPointerDown = false;
                PointerReleased = true;
                break;
            case EventKind.Wheel:
                Wheel += next.Value.Y;
                break;
            case EventKind.Keystroke:
                FrameKeystrokes.Add(next.Stroke);
                break;
        }
    }

    private static void Reset()
    {
        Pending.Clear();
        BeginFrame();
        PointerPosition = Nowhere;
        IsPointerDown = false;
        Acceleration = default;
    }

    private readonly record struct InputEvent(EventKind Kind, Vector2 Value = default, Keystroke Stroke = default);
}
