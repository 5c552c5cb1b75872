using Engine.UI;

namespace Mirvane.Runtime;

// The web view's frame and backdrop, the payment page, and the floating button that opens the account page.
public sealed partial class MirvaneSDKManager
{
    private const float LoggedInShare = 0.75f;

    public SceneObject? overlayObject;
    public Image? webViewBackgroundObject;

    public Rect FullScreenRect { get; private set; }

    public Rect ThreeQuartersScreenRect { get; private set; }

    public float ThreeQuartersScreenRectNonSafe { get; private set; }

    /// <summary>The web view's frame; empty until the SDK has started.</summary>
    public Rect CurrentScreenRect { get; private set; }

    /// <summary>Why the page opened last went away by itself. Whoever waited for that page only hears a cancel.</summary>
    public WebViewFailure WebViewFailure => webView?.Failure ?? WebViewFailure.None;

    /// <summary>How much of the screen's width a page takes: a logged-in user keeps the game in sight.</summary>
    internal float PageShare => IsLogin() ? LoggedInShare : 1;

    /// <summary>The purchase happens on the page, and nothing reports it.</summary>
    public void OpenPaymentWebView(Action<ErrorResult>? onFailed = null) =>
        Attempt(Needs.Login, onFailed, static started => started.OpenPaymentUrl().Forget());

    /// <summary>Closes through the core, so that a log-in or binding that waits for the page ends as cancelled.</summary>
    public void CloseWebView()
    {
        if (WebViewBridgeProvider.Instance is not null)
            Core.CloseWebView();
    }

    public void ShowWebViewButton() => WhenLoggedIn(floatingButton.Show);

    public void HideWebViewButton() => floatingButton.Hide();

    public void ShowOrHideWebViewButton() => WhenLoggedIn(floatingButton.Toggle);

    public void LockWebViewBtnHide() => floatingButton.Disable();

    public void UnLockWebViewBtnHide() => floatingButton.Enable();

    // The engine's screen is its own safe area and native size, so one rule serves every platform.
    internal static Rect LeftOfScreen(float share) => Screen.Bounds with { Width = share * Screen.Width };

    internal void ShowBackdrop(bool shown)
    {
        overlayObject?.Active = shown;
        webViewBackgroundObject?.SceneObject.Active = shown;
    }

    private void FitWebView()
    {
        FullScreenRect = LeftOfScreen(1);
        ThreeQuartersScreenRect = LeftOfScreen(LoggedInShare);
        ThreeQuartersScreenRectNonSafe = LoggedInShare;
        if (!IsInit)
            return;

        float share = PageShare;
        var frame = CurrentScreenRect = LeftOfScreen(share);
        webViewBackgroundObject?.Transform.LocalScale = new Vector3(share, 1, 1);
        core!.UpdateFrameSize(frame.X, frame.Y, frame.Width, frame.Height);
    }

    private void ArmFloatingButton(FloatingButtonStyle style)
    {
        floatingButton.SetStyle(style);
        floatingButton.Enable();
        floatingButton.Hide();

        // Removed first, since a start whose callback threw has been here before.
        floatingButton.Clicked -= OpenAccountPage;
        floatingButton.Clicked += OpenAccountPage;
        shakeDetect.AccelerationShakeAction -= OnShake;
        shakeDetect.AccelerationShakeAction += OnShake;
    }

    private void WhenLoggedIn(Action change)
    {
        if (IsLogin())
            change();
        else
            ErrorResult.Create(ErrorCode.Login_Required);
    }

    private void OpenAccountPage() => core!.OpenAccountUrl().Forget();

    private void OnWebViewClosed() => ShowBackdrop(false);

    private void OnShake()
    {
        if (IsLogin())
            ShowOrHideWebViewButton();
    }

    private void OnPageShowsButton()
    {
        if (IsLogin())
            ShowWebViewButton();
    }
}
