/*
 * Links the core, the web view control and the manager's backdrop. OpenUrl turns the backdrop on
 * and hands zoom and size to the control before the page. SetEmbedData builds the script that
 * ExecuteJsFunction runs when it is given a blank text, as the load handler does. Messages and
 * closings from the control are passed on through the events.
 */
using System.Globalization;

namespace Mirvane.Runtime;

/// <summary>Shows the core's pages over the manager's overlay, and runs the state script in each that loads.</summary>
public sealed class WebViewBridgeImpl : IWebViewBridge
{
    private readonly SdkSettings? sdkSettings = SdkSettings.Instance;
    private readonly IWebViewControl webViewControl = new WebViewFactory().Create();
    private string script = "";

    public WebViewBridgeImpl()
    {
        webViewControl.OnLoadCompleted += () => ExecuteJsFunction("").Forget();
        webViewControl.OnMessageReceived += (path, args) => OnMessageReceived?.Invoke(path, args);
        webViewControl.OnWebViewClosed += () =>
        {
            // The core hears of it only for the pages that it opened itself.
            Manager.ShowBackdrop(false);
            OnWebViewClosed?.Invoke();
        };
    }

    public event PageMessageHandler? OnMessageReceived;

    public event Action? OnWebViewClosed;

    public string Url => webViewControl.Url;

    public WebViewFailure Failure => webViewControl.Failure;

    private static MirvaneSDKManager Manager => MirvaneSDKManager.Instance!;

    public async Task OpenUrl(string url, bool external, bool keepInstance)
    {
        Manager.ShowBackdrop(true);
        webViewControl.SetZoom(sdkSettings?.GetWebViewZoom() ?? 1);
        // An external page gets the full width; the portal's gets PageShare, so 750 of 1000 for a
        // logged-in user.
        webViewControl.SetSize(MirvaneSDKManager.LeftOfScreen(external ? 1 : Manager.PageShare));
        webViewControl.OpenUrl(url, external, keepInstance);
        // A kept view may load nothing new, and then no load event would run the script.
        if (keepInstance)
            await ExecuteJsFunction("");
    }

    public Task Close()
    {
        // Done here because the control raises no OnWebViewClosed for a Close.
        Manager.ShowBackdrop(false);
        webViewControl.Close();
        return Task.CompletedTask;
    }

    public Task<string> ExecuteJsFunction(string func)
    {
        var answer = new TaskCompletionSource<string>();
        // SetResult throws on a second call, so the control must call back just once. A null
        // result is replaced, so the task never yields null.
        webViewControl.ExecuteJs(string.IsNullOrWhiteSpace(func) ? script : func, result => answer.SetResult(result ?? ""));
        return answer.Task;
    }

    public void SetWebViewSize(float x, float y, float width, float height) =>
        webViewControl.SetSize(new Rect(x, y, width, height));

    public void SetEmbedData(
        int gameId, string schema, string gameAccountId, string deviceId, string language, string accessToken,
        string refreshToken, bool isSupportAcceleration, string googleAccessToken, string scriptPattern) =>
        script = string.Format(
            CultureInfo.InvariantCulture, scriptPattern, gameId, Escape(schema), Escape(gameAccountId), Escape(deviceId),
            Escape(language), Escape(accessToken), Escape(refreshToken), isSupportAcceleration, Escape(googleAccessToken));

    /// <summary>Escapes only what could end a JavaScript string or its line, so that ordinary values stay as they are.</summary>
    private static string Escape(string value) => string.Concat(value.Select(letter =>
        letter is '\'' or '"' or '\\' or '\u2028' or '\u2029' || char.IsControl(letter)
            ? $"\\u{(int)letter:x4}"
            : letter.ToString()));
}
