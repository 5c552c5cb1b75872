namespace Engine;

/// <summary>
/// The picture in logical pixels, with the origin at the bottom left. It keeps this size whatever the window does:
/// the host scales and letterboxes it.
/// </summary>
public static class Screen
{
    public const int Width = 648;
    public const int Height = 1152;

    public static Vector2 Size => new(Width, Height);

    public static Rect Bounds => new(0, 0, Width, Height);

    /// <summary>While true the display stays awake; false gives it back to the system's own sleep setting.</summary>
    public static bool NeverSleep
    {
        get => Application.Host.Device.KeepsDisplayAwake;
        set => Application.Host.Device.KeepsDisplayAwake = value;
    }

    /// <summary>Real pixels per logical pixel.</summary>
    public static float PixelScale => Application.Host.PixelScale;
}
