/*
 * Opens one page at a time in an engine web view and, unless the page is external, waits for the
 * portal's script object before showing it. OpenUrl makes or keeps the view, OpenAsync loads and
 * shows it, and ExecuteJs waits in the same way before it evaluates. The waits and endings compare
 * their view with the shared _instance, so late news of a replaced view is ignored. Failures and
 * dismissals go through End, which raises OnWebViewClosed; Close and Dispose do not raise it.
 */
namespace Mirvane.Runtime;

/// <summary>
/// Adapts the engine's web view. Scripts carry tokens and messages bring them, so both are confined to the portal's origin,
/// wherever a link may have led the page.
/// </summary>
public sealed class MobileWebViewImpl : IWebViewControl
{
    internal static readonly Color _backgroundColor = Color.FromBytes(29, 38, 48);

    /// <summary>
    /// A portal page gets 100 pauses: about 10 seconds if each poll is answered within its 0.1,
    /// about 30 if none is and each pause grows by 0.2.
    /// </summary>
    private const int MostPolls = 100;
    private const float PollSeconds = 0.1f;

    /// <summary>Added to a poll that is still unanswered, as all are while the browser engine starts.</summary>
    private const float GraceSeconds = 0.2f;

    private const float ScriptSeconds = 10;

    private WebView? _instance;
    private Rect _frameSize;
    private float _frameZoom = 1;
    private bool _external;

    public MobileWebViewImpl() => WebView.DebuggingEnabled = Application.IsDevelopmentBuild;

    public event Action? OnLoadCompleted;

    public event PageMessageHandler? OnMessageReceived;

    public event Action? OnWebViewClosed;

    public string Url => _instance?.Url ?? "";

    public WebViewFailure Failure { get; private set; }

    private static string PortalOrigin => WebView.OriginOf(ApiPath.Endpoint);

    public void SetSize(Rect rect)
    {
        _frameSize = rect;
        _instance?.Frame = rect;
    }

    public void SetZoom(float zoom) => _frameZoom = zoom;

    /// <summary>
    /// A new view replaces the old one without raising OnWebViewClosed. When keepInstance is set
    /// but no view exists, there is nothing to open, and that event is raised at once.
    /// </summary>
    public void OpenUrl(string url, bool external, bool keepInstance)
    {
        _external = external;
        Failure = WebViewFailure.None;
        if (!keepInstance)
            CreateWebViewInstance();

        if (_instance is { } view)
            OpenAsync(view, url).Forget();
        else
            OnWebViewClosed?.Invoke();
    }

    public void ExecuteJs(string js, Action<string?>? callback)
    {
        RunAsync().Forget();

        async Task RunAsync()
        {
            string? result = _instance is { } view && await WaitPageLoaded(view) ? await EvaluateInPortal(view, js) : null;
            callback?.Invoke(result);
        }
    }

    public void Close() => DestroyWebViewInstance();

    public void Dispose() => DestroyWebViewInstance();

    private static void LogError(string message) => Log.Error("[Mirvane SDK] [WebPane] " + message);

    private void CreateWebViewInstance()
    {
        DestroyWebViewInstance();
        var holder = new SceneObject("WebPaneInstance");
        holder.KeepAcrossScenes();
        var view = _instance = holder.Add<WebView>();
        view.Frame = _frameSize;
        view.Background = _backgroundColor;
        view.PageFinished += OnPageFinished;
        view.MessageReceived += OnPageMessage;
        // These lambdas are not removed with the view, so End and Fail check that it is still the
        // current one.
        view.CloseRequested += () => End(view, WebViewFailure.None);
        view.Failed += reason => Fail(view, WebViewFailure.Engine, reason);
        view.Strayed += () => Fail(view, WebViewFailure.Page, "the page led to another site");
    }

    private void DestroyWebViewInstance()
    {
        if (_instance is not { } view)
            return;

        // Clearing this is what ends the waiting loops that still hold the view.
        _instance = null;
        view.PageFinished -= OnPageFinished;
        view.MessageReceived -= OnPageMessage;
        view.SceneObject.Active = false;
        view.SceneObject.Destroy();
    }

    private async Task OpenAsync(WebView view, string url)
    {
        try
        {
            // A blank url loads nothing and leaves the view's present page.
            if (!string.IsNullOrWhiteSpace(url))
                view.Load(url);
            // Not awaited, as the script waits for the page by itself. The invariant format keeps
            // 1.5 from becoming 1,5, which CSS would reject.
            if (!_external)
                ExecuteJs(FormattableString.Invariant($"document.body.style.zoom = '{_frameZoom}';"), callback: null);
            if (await WaitPageLoaded(view))
                view.Show();
        }
        catch (Exception error)
        {
            LogError(error.ToString());
            End(view, WebViewFailure.Engine);
        }
    }

    /// <summary>False when the page has gone meanwhile, or is given up because its script object never appears.</summary>
    private async Task<bool> WaitPageLoaded(WebView view)
    {
        bool isLoaded = _external;
        for (int polls = 0; !isLoaded && view == _instance; polls++)
        {
            // Not awaited directly, since it may stay unanswered; a late answer to an earlier poll
            // also sets isLoaded and ends the loop.
            var poll = AskAsync();
            poll.Forget();
            if (!isLoaded && polls == MostPolls)
                Fail(view, WebViewFailure.Page, "the page never became ready");
            else if (!isLoaded)
                await PauseFor(poll);
        }

        return view == _instance;

        async Task AskAsync()
        {
            if (await view.Evaluate("typeof gameSDK") == "object")
                isLoaded = true;
        }

        static async Task PauseFor(Task poll)
        {
            await FrameTasks.When(Wait.UnscaledSeconds(PollSeconds));
            if (!poll.IsCompleted)
                await FrameTasks.When(Wait.UnscaledSeconds(GraceSeconds));
        }
    }

    private async Task<string?> EvaluateInPortal(WebView view, string js)
    {
        if (PortalOrigin == "")
            return null;

        var evaluation = view.Evaluate(js, PortalOrigin);
        float deadline = Clock.UnscaledTime + ScriptSeconds;
        // Waits for the first of three: an answer, the loss of the view, or 10 seconds of unscaled
        // time, which a paused game does not stop. Without an answer the result is null.
        await FrameTasks.When(Wait.Until(() => evaluation.IsCompleted || view != _instance || Clock.UnscaledTime > deadline));
        return evaluation.IsCompletedSuccessfully ? evaluation.Result : null;
    }

    private void OnPageFinished() => OnLoadCompleted?.Invoke();

    private void OnPageMessage(WebMessage message, string origin)
    {
        if (origin != "" && origin == PortalOrigin)
            OnMessageReceived?.Invoke(message.Path, message.Arguments);
    }

    // A warning, since a machine without a browser or a network is no fault of the game.
    private void Fail(WebView view, WebViewFailure failure, string reason)
    {
        if (view == _instance)
            Log.Warning($"[Mirvane SDK] [WebPane] Closed: {reason}");
        End(view, failure);
    }

    private void End(WebView view, WebViewFailure failure)
    {
        if (view != _instance)
            return;

        // The reason is stored and the view gone before listeners are told, so they can read
        // Failure, or open a new page that is not then destroyed.
        Failure = failure;
        DestroyWebViewInstance();
        OnWebViewClosed?.Invoke();
    }
}
