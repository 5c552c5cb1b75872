using Engine.UI;

namespace Wallkeepers.App;

/// <summary>
/// Ready-made tweens for the scripts. In each, <c>t</c> is the duration in seconds, <c>update</c> chooses unscaled time, and
/// the callback runs when the tween completes but not when it is killed.
/// </summary>
public static class TweenInterface
{
    private const float FlashAlpha = 0.8f;

    public static void DOScale(Transform trans, float endv, float t, bool update, Action? callback) =>
        trans.TweenScale(endv, t).SetUnscaled(update).OnComplete(callback);

    public static void DOLocalMoveX(Transform trans, float endv, float t, bool update, Action? callback) =>
        trans.TweenLocalMoveX(endv, t).SetUnscaled(update).OnComplete(callback);

    public static void DOLocalMoveY(Transform trans, float endv, float t, bool update, Action? callback) =>
        trans.TweenLocalMoveY(endv, t).SetUnscaled(update).OnComplete(callback);

    public static void DOAnchorPosY(AnchoredRect trans, float endv, float t, bool update, Action? callback) =>
        trans.TweenAnchoredY(endv, t).SetUnscaled(update).OnComplete(callback);

    public static void DOAlphaFadeOut(Transform trans, float to, float t, bool update, Action? callback) =>
        trans.SceneObject.Require<Image>().TweenAlpha(to, t).SetUnscaled(update).OnComplete(callback);

    public static void DOTextFadeOut(Transform trans, float to, float t, bool update, Action? callback) =>
        trans.SceneObject.Require<Text>().TweenAlpha(to, t).SetUnscaled(update).OnComplete(callback);

    /// <summary>Flashes the image: up in <paramref name="t"/> seconds, and down in as many.</summary>
    public static void DOEffectWhite(Transform trans, float t, bool update) =>
        DOAlphaFadeOut(trans, FlashAlpha, t, update, () => DOAlphaFadeOut(trans, 0, t, update, null));

    public static void DOKill(Transform? trans) => Tweens.Kill(trans);

    public static void DOImageKill(Transform? trans) => Tweens.Kill(trans?.Get<Image>());

    public static void DOTextKill(Transform? trans) => Tweens.Kill(trans?.Get<Text>());
}
