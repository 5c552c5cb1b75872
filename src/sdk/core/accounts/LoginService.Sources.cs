namespace Mirvane;

// Where the tokens of a log-in come from: the host page, the partner launcher, the last run or the log-in page.
public sealed partial class LoginService
{
    private CancellationTokenSource? _loginCtx;

    private Task<ActionResult> ObtainTokens()
    {
        if (Core.IsBrowserBuild)
            return ObtainFromHostPage();

        bool isPartnerBuild = Core.s_runtimePlatform == Platform.Android && Core.s_isZorent && !Core.s_isEditor;
        return isPartnerBuild ? ObtainFromPartnerLauncher() : ObtainFromStoreOrPage();
    }

    private async Task<ActionResult> ObtainFromHostPage()
    {
        _logger.Info("WebGL Login");
        var host = await _tokenService.GetFrontendTokens() ?? throw new InvalidOperationException("The host page gave no token.");
        return await Convert(host.jwt, host.deviceId);
    }

    private async Task<ActionResult> ObtainFromPartnerLauncher()
    {
        _logger.Info("Zorent Login");
        var launcher = await ZorentBridgeProvider.Required.GetConfigAsync();
        if (Enum.TryParse(launcher.lang, out Language language))
            Core.s_language = language;
        return await Convert(launcher.jwtToken, Core.s_deviceId);
    }

    private async Task<ActionResult> Convert(string oldToken, string deviceId)
    {
        var conversion = await _tokenService.UpgradeTokens(oldToken, deviceId);
        if (conversion.isSuccess)
        {
            await _tokenService.ClearSavedTokens();
            await _tokenService.SaveUpgradedTokens(conversion.result);
        }

        return conversion;
    }

    private async Task<ActionResult> ObtainFromStoreOrPage()
    {
        _logger.Info("WebView Login");
        if (_tokenService.GetRefreshToken().isSuccess)
        {
            _logger.Info("Try Renew Token");
            var renewal = await _tokenService.RenewTokens();

            // Stored before anything else can fail: the portal may no longer honour the old pair.
            if (renewal.isSuccess)
                await StoreTokens();

            // Only a refusal drops the tokens. They are a guest's one way back to the account.
            if (!renewal.isRefused)
                return renewal;

            await _tokenService.ClearTokens();
            await _tokenService.ClearSavedTokens();
        }

        return await LoginWithWebViewAsync()
            ? new ActionResult(true)
            : new ActionResult(false) { errorCode = ErrorCode.Login_Cancel };
    }

    private async Task<bool> LoginWithWebViewAsync()
    {
        _loginCtx = new CancellationTokenSource();

        // Before the page opens, since a web view that cannot start closes at once.
        Core.OnWebViewLoginCanceled += CancelWebViewLogin;
        try
        {
            Core.OpenLoginUrl();
            if (await WaitUntilGetTokens(_loginCtx))
                return true;

            WebViewBridgeProvider.Required.Close().Forget();
            return false;
        }
        finally
        {
            Core.OnWebViewLoginCanceled -= CancelWebViewLogin;
            _loginCtx = null;
        }
    }

    private void CancelWebViewLogin() => _loginCtx?.Cancel();

    private async Task<bool> WaitUntilGetTokens(CancellationTokenSource source)
    {
        while (!source.IsCancellationRequested)
        {
            if (_tokenService.GetAccessToken().isSuccess && _tokenService.GetRefreshToken().isSuccess)
                return true;
            await FrameTasks.NextFrame();
        }

        return false;
    }
}
