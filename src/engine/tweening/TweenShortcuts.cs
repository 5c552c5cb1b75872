/*
 * Each shortcut pairs a getter and a setter over one property and passes them to Tween.To, which
 * starts the tween at once. The getter runs only when the delay is over, so the start value is the
 * one found then, while the end value is fixed at the call. Setting the target lets Tweens.Kill
 * find the tween, and ends it when that object is destroyed.
 */
using Engine.UI;

namespace Engine;

/// <summary>The common tweens. Each has the thing it changes as its target.</summary>
public static class TweenShortcuts
{
    public static Tween TweenScale(this Transform transform, float end, float seconds) =>
        transform.TweenScale(new Vector3(end), seconds);

    public static Tween TweenScale(this Transform transform, Vector3 end, float seconds) =>
        Tween.To(() => transform.LocalScale, scale => transform.LocalScale = scale, end, seconds).SetTarget(transform);

    public static Tween TweenMove(this Transform transform, Vector3 end, float seconds) =>
        Tween.To(() => transform.Position, position => transform.Position = position, end, seconds).SetTarget(transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float seconds) =>
        Tween.To(() => transform.LocalPosition, to => transform.LocalPosition = to, end, seconds).SetTarget(transform);

    /// <summary>
    /// The setter reads the position afresh at each step and replaces only X, so a tween of Y or
    /// other code can move the other axes meanwhile.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform transform, float end, float seconds) =>
        Tween.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x },
            end, seconds).SetTarget(transform);

    public static Tween TweenLocalMoveY(this Transform transform, float end, float seconds) =>
        Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            end, seconds).SetTarget(transform);

    /// <summary>Turns about z to an angle in degrees.</summary>
    public static Tween TweenAngle(this Transform transform, float end, float seconds) =>
        Tween.To(() => transform.LocalAngle, angle => transform.LocalAngle = angle, end, seconds).SetTarget(transform);

    /// <summary>
    /// The target is the rect itself, compared by reference, so Tweens.Kill must be given this same
    /// object.
    /// </summary>
    public static Tween TweenAnchoredY(this AnchoredRect rect, float end, float seconds) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, seconds)
            .SetTarget(rect);

    public static Tween TweenColor(this Graphic graphic, Color end, float seconds) =>
        Tween.To(() => graphic.Color, color => graphic.Color = color, end, seconds).SetTarget(graphic);

    /// <summary>
    /// Only alpha is replaced, but TweenColor writes alpha too; when both run on one graphic, the
    /// tween made later writes last.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float seconds) =>
        Tween.To(() => graphic.Color.A, alpha => graphic.Color = graphic.Color.WithAlpha(alpha), end, seconds).SetTarget(graphic);

    public static Tween TweenOrthographicSize(this Camera camera, float end, float seconds) =>
        Tween.To(() => camera.OrthographicSize, size => camera.OrthographicSize = size, end, seconds).SetTarget(camera);

    /// <summary>
    /// A Back ease passes the end value: from 60 to 40 with OutBack, the field dips to about 38
    /// before it settles.
    /// </summary>
    public static Tween TweenFieldOfView(this Camera camera, float end, float seconds) =>
        Tween.To(() => camera.FieldOfView, degrees => camera.FieldOfView = degrees, end, seconds).SetTarget(camera);
}
