namespace Mirvane.Runtime;

/// <summary>Why a page went away without anybody closing it.</summary>
public enum WebViewFailure
{
    None,

    /// <summary>The browser engine is missing or has died.</summary>
    Engine,

    /// <summary>The page never became ready.</summary>
    Page,
}

/// <summary>A platform's web view as the bridge needs it. It shows one page at a time.</summary>
public interface IWebViewControl : IDisposable
{
    event Action? OnLoadCompleted;

    event PageMessageHandler? OnMessageReceived;

    /// <summary>The user dismissed the page, or it failed. <see cref="Close"/> does not raise it.</summary>
    event Action? OnWebViewClosed;

    string Url { get; }

    /// <summary>What became of the page opened last.</summary>
    WebViewFailure Failure { get; }

    void SetSize(Rect rect);

    /// <summary>Takes effect at the next open.</summary>
    void SetZoom(float zoom);

    /// <param name="external">The page is not the portal's, so nothing waits for its script object.</param>
    void OpenUrl(string url, bool external, bool keepInstance);

    /// <param name="callback">Called once: with the result, or with null when the script gave none.</param>
    void ExecuteJs(string js, Action<string?>? callback);

    void Close();
}
