namespace Wallkeepers.Desktop;

/// <summary>Where the game's screen lies in a window of another shape, in the window's pixels from its bottom-left.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => (float)Height / Screen.Height;

    /// <summary>The largest picture of the screen's shape, centred in the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = Math.Min((float)windowWidth / Screen.Width, (float)windowHeight / Screen.Height);
        int width = Math.Max(1, (int)MathF.Round(Screen.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(Screen.Height * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 ToScreen(Vector2 windowPoint) => (windowPoint - new Vector2(X, Y)) / PixelsPerPoint;

    public Vector2 ToWindow(Vector2 screenPoint) => screenPoint * PixelsPerPoint + new Vector2(X, Y);

    private Vector2 PixelsPerPoint => new((float)Width / Screen.Width, Scale);
}
