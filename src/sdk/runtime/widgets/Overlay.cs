using Engine.UI;

namespace Mirvane.Runtime;

/// <summary>Lies between the game and an open page: a shade that fades in for a logged-in user, else a plain cover.</summary>
public sealed class Overlay : Component
{
    private const float FadeSeconds = 0.5f;
    private const byte ShadeAlpha = 100;

    [TemplateValue]
    private Image? _image;

    private CancellationTokenSource? _cts;

    private static bool IsLoggedIn => MirvaneSDKManager.Instance?.IsLogin() ?? false;

    /// <summary>A tap beside the page closes it, unless it is the log-in page.</summary>
    public void OnClick()
    {
        if (IsLoggedIn)
            MirvaneSDKManager.Instance!.CloseWebView();
    }

    protected override void OnEnabled()
    {
        _image ??= SceneObject.Require<Image>();
        _image.Color = IsLoggedIn ? Color.Black : MobileWebViewImpl._backgroundColor;
        _cts = new CancellationTokenSource();
        FadeAlphaAsync(FadeSeconds, IsLoggedIn ? ShadeAlpha : byte.MaxValue, _cts.Token).Forget();
    }

    protected override void OnDisabled()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private async Task FadeAlphaAsync(float duration, byte targetAlphaByte, CancellationToken token)
    {
        for (float elapsed = 0; elapsed < duration && !token.IsCancellationRequested; await FrameTasks.NextFrame())
        {
            elapsed += Clock.UnscaledDelta;
            float share = IsLoggedIn ? Math.Min(1, elapsed / duration) : 1;
            _image!.Color = _image.Color.WithAlpha(share * targetAlphaByte / byte.MaxValue);
        }
    }
}
