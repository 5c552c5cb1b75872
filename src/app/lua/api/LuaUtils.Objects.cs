/*
 * Lets scripts change scene objects, layout, texts, buttons, sliders and bars, mostly by way of a
 * transform. A typical call looks up a component on that transform and hands the value on; the
 * steps are null-conditional, so a missing component ends the call just as a nil transform does.
 * Overloads that take the component itself skip the lookup, and the transform versions often lead
 * to them. No state is kept here.
 */
using Engine.UI;

namespace Wallkeepers.App;

// Interface objects. Scripts pass nil for what is missing or destroyed, and most calls then do nothing.
public static partial class LuaUtils
{
    public static void SetActive(Transform? t, bool active) => t?.SceneObject.Active = active;

    public static void SetActive(Text? text, bool active) => SetActive(text?.Transform, active);

    /// <summary>
    /// Gives the copy's transform, or null when there was nothing to copy. The two Instantiate
    /// calls below have no such guard: their first argument must not be null.
    /// </summary>
    public static Transform? Clone(Transform? t, Transform? parent) => t?.SceneObject.Copy(parent).Transform;

    public static SceneObject Instantiate(SceneObject obj, Transform? trans) => obj.Copy(trans);

    public static SceneObject Instantiate(Template obj, Transform? trans) => obj.Instantiate(trans);

    public static void DestoryObject(SceneObject? obj) => obj?.Destroy();

    /// <summary>For the interface, which lies on the screen and so needs no camera.</summary>
    public static Vector3 Screen2UI(Vector2 v, Transform t) => new(Utility.Screen2UI(v, t, camera: null), 0);

    public static Vector3 UIPos2ScreenPoint(Vector3 worldPos) => CameraManager.Instance.UIPos2ScreenPoint(worldPos);

    /// <summary>
    /// Also resets Z to 0, whatever depth the object had before.
    /// </summary>
    public static void SetLocalPos(Transform? t, float x, float y) => t?.LocalPosition = new Vector3(x, y, 0);

    public static void SetSizeX(Transform? t, float value)
    {
        // A plain Transform has no size, so it is passed over like null. Only X is replaced; the
        // height stays.
        if (t is AnchoredRect rect)
            rect.SizeDelta = rect.SizeDelta with { X = value };
    }

    public static void SetSizeY(Transform? t, float value)
    {
        if (t is AnchoredRect rect)
            rect.SizeDelta = rect.SizeDelta with { Y = value };
    }

    /// <summary>
    /// The sign turns because the offset counts upwards and the inset downwards: a top of 20 stores
    /// −20 in OffsetMax.Y.
    /// </summary>
    public static void SetTop(Transform? t, float top)
    {
        if (t is AnchoredRect rect)
            rect.OffsetMax = rect.OffsetMax with { Y = -top };
    }

    public static void ForceRebuildLayoutImmediate(Transform? t)
    {
        if (t != null)
            Layout.Rebuild(t);
    }

    public static LuaComponent? GetLuaComponent(Transform? t) => t?.Get<LuaComponent>();

    public static Text? GetText(Transform? t) => t?.Get<Text>();

    public static Text? GetText(Transform? t, string path) => GetText(t?.Find(path));

    /// <summary>
    /// A nil text empties the label. When nothing is found at the path, nothing is written.
    /// </summary>
    public static void SetText(Transform? t, string p, string? s) => GetText(t, p)?.Value = s ?? "";

    /// <summary>
    /// The right-hand side is evaluated only when the text exists, so reading its colour there
    /// cannot fail on null.
    /// </summary>
    public static void SetAlpha(Text? text, float a) => text?.Color = text.Color.WithAlpha(a);

    /// <summary>Replaces the listener of the button on <paramref name="t"/>.</summary>
    public static void AddListener(Transform? t, Action? call) => AddButtonListener(t?.Get<UI_Button>(), call);

    public static void AddButtonListener(UI_Button? btn, Action? call) => btn?.AddListener(call);

    public static void SetToggle(UI_Button? btn, bool b) => btn?.SetToggle(b);

    public static void SetToggle(UI_Button? btn, bool b, Color color) => btn?.SetToggle(b, color);

    /// <summary>
    /// Adds to the listeners already there, where the button calls replace theirs: calling this
    /// twice with one callback runs it twice per change. RemoveSliderListener clears the slider's
    /// listeners together, not a single one.
    /// </summary>
    public static void AddSliderListener(Slider? slider, Action<float>? call) => slider?.ValueChanged += call;

    public static void RemoveSliderListener(Slider? slider) => slider?.ClearListeners();

    public static void SetUIBar(Transform? t, float p) => t?.Get<UI_Bar>()?.SetBar(p);

    /// <param name="snapping">Moves in whole steps, which for a position from 0 to 1 means one jump halfway through.</param>
    public static void DOVerticalNormalizedPos(ScrollArea target, float endValue, float duration, bool snapping) =>
        Tween.To(() => target.VerticalPosition, value => target.VerticalPosition = snapping ? MathF.Round(value) : value,
            endValue, duration)
            .SetTarget(target).SetUnscaled();
}
