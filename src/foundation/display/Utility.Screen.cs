namespace Wallkeepers.Foundation;

public static partial class Utility
{
    private static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("The scene has no camera.");

    public static Vector3 ScreenToWorldPoint(Vector3 screenPos) => MainCamera.ScreenToWorldPoint(screenPos);

    public static Vector3 WorldToScreenPoint(Vector3 worldPos) => MainCamera.WorldToScreenPoint(worldPos);

    public static Vector3 GetMouseWorldPosition() => ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0f)) with { Z = 0f };

    /// <summary>A screen point in a rectangle's own coordinates, whether or not it lies inside.</summary>
    /// <param name="camera">The camera that shows the rectangle; null for one drawn straight onto the screen.</param>
    public static Vector2 Screen2UI(Vector2 v, Transform rect, Camera? camera)
    {
        var point = new Vector3(v, 0f);
        return rect.ToLocal(camera is null ? point : camera.ScreenToWorldPoint(point) with { Z = 0f }).AsVector2();
    }
}
