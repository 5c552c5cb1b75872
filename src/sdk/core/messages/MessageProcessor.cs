using System.Net;

namespace Mirvane;

/// <summary>Does what the portal's pages ask for. A faulty message is logged; an unknown one is ignored.</summary>
public sealed class MessageProcessor(ITokenService tokenService, ILoginService loginService)
{
    private readonly ITokenService _tokenService = tokenService;
    private readonly ILoginService _loginService = loginService;

    public event Action? OnUserInfoUpdated;

    public void HandleReceivedMessage(string path, IReadOnlyDictionary<string, string>? args) =>
        HandleAsync(new MessageEventArgs(path, args)).Forget();

    /// <summary>For deep links, which any program can send: it must not plant its own tokens or open addresses.</summary>
    public void HandleMessageFromAnyone(string path, IReadOnlyDictionary<string, string>? args)
    {
        var message = new MessageEventArgs(path, args);
        bool isAllowed = message.Path switch
        {
            PageMessage.UserLogin or PageMessage.SaveToken or PageMessage.BindGame or PageMessage.OpenUrl => false,
            PageMessage.GoogleLogin => _loginService.GoogleSignIn.IsWaiting,
            _ => true,
        };
        if (isAllowed)
            HandleAsync(message).Forget();
    }

    private static void OpenOutside(string url)
    {
        if (!SystemBrowser.CanOpen(url))
            Log.Warning("[Mirvane SDK] A page asked to open an address that is neither http nor https.");
        else if (Core.s_runtimePlatform == Platform.Browser)
            WebPlatformBridgeProvider.Required.OpenUrl(url);
        else
            SystemBrowser.Open(url);
    }

    private async Task HandleAsync(MessageEventArgs message)
    {
        switch (message.Path)
        {
            case PageMessage.UserLogin:
                await FinishSession(message, Core.StopWebViewLoginSession, Core.InvokeWebViewLoginCompleted);
                break;
            case PageMessage.BindGame:
                await FinishSession(message, Core.StopGuestAccountBindSession, Core.InvokeGuestBindGameAccountCompleted);
                break;
            case PageMessage.SaveToken:
                await _tokenService.SaveTokens(
                    message.RequiredToken(PageMessage.AccessToken), message.RequiredToken(PageMessage.RefreshToken));
                break;
            case PageMessage.Close:
                Core.CloseWebView();
                break;
            case PageMessage.OpenUrl:
                if (message.Optional(PageMessage.Url) is { } url)
                    OpenOutside(WebUtility.UrlDecode(url));
                Core.CloseWebView();
                break;
            case PageMessage.UpdateUserInfo:
                OnUserInfoUpdated?.Invoke();
                break;
            case PageMessage.Logout:
                Core.CloseWebView();
                await _loginService.Logout();
                break;
            case PageMessage.HideButton:
                Core.InvokeFloatingButtonHide();
                break;
            case PageMessage.ShowButton:
                Core.InvokeFloatingButtonShow();
                break;
            case PageMessage.GetGoogleAccessToken:
                _loginService.GetGoogleAccessToken();
                break;
            case PageMessage.GoogleLogin:
                Core.SetWebViewBridgeEmbedData(message.RequiredToken(PageMessage.AccessToken));
                _loginService.GoogleSignIn.End();
                await WebViewBridgeProvider.Required.OpenUrl("", external: false, keepInstance: true);
                break;
        }
    }

    private async Task FinishSession(MessageEventArgs message, Action stopSession, Action reportSuccess)
    {
        if (!YieldsToken(PageMessage.AccessToken, _tokenService.GetAccessToken())
            || !YieldsToken(PageMessage.RefreshToken, _tokenService.GetRefreshToken()))
        {
            // Closed with the session still open, so that whoever waits for it hears a cancel.
            Core.CloseWebView();
            throw message.Lacks("a token");
        }

        stopSession();
        Core.CloseWebView();
        await _tokenService.SaveTokens(
            message.RequiredToken(PageMessage.AccessToken), message.RequiredToken(PageMessage.RefreshToken));
        reportSuccess();

        // A blank argument stands for the token that we hold.
        bool YieldsToken(string key, StringResult held) =>
            message.Optional(key) is { } sent && (string.IsNullOrWhiteSpace(sent) ? held.isSuccess : PageMessage.IsToken(sent));
    }
}
