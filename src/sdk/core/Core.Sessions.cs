namespace Mirvane;

// The log-in and guest-binding pages are sessions: closing one before its success message counts as cancelling it.
public sealed partial class Core
{
    private static readonly List<Action> s_webViewCloseEventAction = [];
    private static bool s_isWebViewLoginSession;
    private static bool s_isGuestAccountBindSession;

    public static event Action? OnWebViewLoginCompleted;

    public static event Action? OnWebViewLoginCanceled;

    public static event Action? OnGuestBindGameAccountCompleted;

    public static event Action? OnGuestBindGameAccountCanceled;

    public static event Action? OnWebViewClosed;

    public static event Action? OnFloatingButtonShow;

    public static event Action? OnFloatingButtonHide;

    public static event Action? OnTokenRenewed;

    public static void StartWebViewLoginSession() => s_isWebViewLoginSession = true;

    public static void StopWebViewLoginSession() => s_isWebViewLoginSession = false;

    public static bool IsWebViewLoginSession() => s_isWebViewLoginSession;

    public static void StartGuestAccountBindSession() => s_isGuestAccountBindSession = true;

    public static void StopGuestAccountBindSession() => s_isGuestAccountBindSession = false;

    public static bool IsGuestAccountBindSession() => s_isGuestAccountBindSession;

    public static void InvokeWebViewLoginCompleted() => OnWebViewLoginCompleted?.Invoke();

    public static void InvokeWebViewLoginCanceled() => OnWebViewLoginCanceled?.Invoke();

    public static void InvokeGuestBindGameAccountCompleted() => OnGuestBindGameAccountCompleted?.Invoke();

    public static void InvokeGuestBindGameAccountCanceled() => OnGuestBindGameAccountCanceled?.Invoke();

    public static void InvokeFloatingButtonShow() => OnFloatingButtonShow?.Invoke();

    public static void InvokeFloatingButtonHide() => OnFloatingButtonHide?.Invoke();

    public static void CloseWebView()
    {
        WebViewBridgeProvider.Required.Close().Forget();
        CancelWebViewLoginSession();
        CancelGuestAccountBindSession();
        StopWebViewCloseEventListener();
        OnWebViewClosed?.Invoke();
    }

    /// <summary>Watches for the web view going away by itself, and queues <paramref name="action"/> for its close.</summary>
    public static void StartWebViewCloseEventListener(Action? action)
    {
        if (action is not null)
            s_webViewCloseEventAction.Add(action);
        WebViewBridgeProvider.Required.OnWebViewClosed += OnWebViewInitiativeClosed;
    }

    public static void StopWebViewCloseEventListener()
    {
        foreach (var action in s_webViewCloseEventAction.ToArray())
            action();
        s_webViewCloseEventAction.Clear();
        WebViewBridgeProvider.Required.OnWebViewClosed -= OnWebViewInitiativeClosed;
    }

    public static void OnWebViewInitiativeClosed()
    {
        StopWebViewCloseEventListener();
        StopGuestAccountBindSession();
        OnWebViewClosed?.Invoke();
    }

    public void AddWebViewClosedListener(Action? action) => OnWebViewClosed += action;

    public void AddWebViewLoginCanceledListener(Action? action) => OnWebViewLoginCanceled += action;

    public void AddGuestBindGameAccountCompletedListener(Action? action) => OnGuestBindGameAccountCompleted += action;

    public void AddGuestBindGameAccountCanceledListener(Action? action) => OnGuestBindGameAccountCanceled += action;

    private static void CancelWebViewLoginSession()
    {
        if (!IsWebViewLoginSession())
            return;

        StopWebViewLoginSession();
        InvokeWebViewLoginCanceled();
    }

    private static void CancelGuestAccountBindSession()
    {
        if (!IsGuestAccountBindSession())
            return;

        StopGuestAccountBindSession();
        InvokeGuestBindGameAccountCanceled();
    }

    private static void ResetPages()
    {
        s_webViewCloseEventAction.Clear();
        s_isWebViewLoginSession = s_isGuestAccountBindSession = false;
        OnWebViewLoginCompleted = OnWebViewLoginCanceled = null;
        OnGuestBindGameAccountCompleted = OnGuestBindGameAccountCanceled = null;
        OnWebViewClosed = OnFloatingButtonShow = OnFloatingButtonHide = OnTokenRenewed = null;
    }
}
