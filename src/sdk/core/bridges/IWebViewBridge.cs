namespace Mirvane;

/// <summary>The embedded web view in which the portal's pages are shown.</summary>
public interface IWebViewBridge
{
    string Url { get; }

    event PageMessageHandler? OnMessageReceived;

    /// <summary>The view went away by itself: dismissed, broken or never ready. <see cref="Close"/> does not raise it.</summary>
    event Action? OnWebViewClosed;

    /// <param name="keepInstance">Keeps the open page and runs the state script in it again.</param>
    Task OpenUrl(string url, bool external, bool keepInstance);

    Task Close();

    /// <summary>Runs a script in the page and yields its answer; a blank one runs the state script.</summary>
    Task<string> ExecuteJsFunction(string func);

    void SetWebViewSize(float x, float y, float width, float height);

    /// <summary>Stores the state script: the pattern filled with the nine values before it.</summary>
    void SetEmbedData(
        int gameId, string schema, string gameAccountId, string deviceId, string language, string accessToken,
        string refreshToken, bool isSupportAcceleration, string googleAccessToken, string scriptPattern);
}
