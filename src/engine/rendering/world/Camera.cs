namespace Engine;

/// <summary>An orthographic view of the world, looking along z from its object's position.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> enabled = [];

    static Camera() => Application.OnShutdown(enabled.Clear);

    /// <summary>The camera that the world is drawn through: of the enabled ones, the first to be enabled.</summary>
    public static Camera? Main => enabled.Count > 0 ? enabled[0] : null;

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5.76f;

    /// <summary>In degrees. Kept for those who set it; an orthographic picture does not depend on it.</summary>
    public float FieldOfView { get; set; } = 55;

    /// <summary>The part of the screen that shows the view, in shares of the screen from its bottom-left corner.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public Color Background { get; set; } = Color.Black;

    /// <summary>The viewport in logical pixels.</summary>
    public Rect ScreenArea => new(Viewport.Min * Screen.Size, Viewport.Size * Screen.Size);

    public Matrix3x2 WorldToScreen
    {
        get
        {
            var area = ScreenArea;
            var eye = Transform.Position;
            return Matrix3x2.CreateTranslation(-eye.X, -eye.Y)
                * Matrix3x2.CreateRotation(float.DegreesToRadians(-Transform.Angle))
                * Matrix3x2.CreateScale(area.Height / (2 * OrthographicSize))
                * Matrix3x2.CreateTranslation(area.Center);
        }
    }

    /// <summary>Logical pixels from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        new(Vector2.Transform(world.AsVector2(), WorldToScreen), world.Z - Transform.Position.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        // Through shares of the view instead of an inverted matrix, so that the screen's edges give exact borders.
        var area = ScreenArea;
        var halfSize = area.Size / 2;
        var share = (screen.AsVector2() - area.Center) / halfSize;
        var seen = share * new Vector2(OrthographicSize * (area.Width / area.Height), OrthographicSize);
        var turned = Vector2.Transform(seen, Matrix3x2.CreateRotation(float.DegreesToRadians(Transform.Angle)));
        return Transform.Position + new Vector3(turned, screen.Z);
    }

    protected override void OnEnabled() => enabled.Add(this);

    protected override void OnDisabled() => enabled.Remove(this);
}
