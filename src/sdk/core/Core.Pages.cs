namespace Mirvane;

// Opening the portal's pages and telling them who the game and the user are.
public sealed partial class Core
{
    private const string StateScript = "gameSDK.setState('{0}','{1}' ,'{2}' ,'{3}' ,'{4}' , '{5}' , '{6}', '{7}', '{8}');";

    public static void SetWebViewBridgeEmbedData(string googleAccessToken)
    {
        if (WebViewBridgeProvider.Instance is not { } bridge)
            return;

        bool canShake = !IsBrowserBuild && !s_isZorent && Device.Current.HasAccelerometer;
        var tokens = ServiceLocator.Resolve<ITokenService>();
        bridge.SetEmbedData(
            s_gameId, s_schema, s_gameAccountId, tokens.GetDeviceId().result, s_language.ToString(),
            tokens.GetAccessToken().result, tokens.GetRefreshToken().result, canShake, googleAccessToken, StateScript);
    }

    public static void OpenLoginUrl() => OpenPage("", StartWebViewLoginSession, CancelWebViewLoginSession).Forget();

    public static void OpenGuestAccountBindUrl() =>
        OpenPage("", StartGuestAccountBindSession, CancelGuestAccountBindSession).Forget();

    public Task OpenAccountUrl() => OpenPage("");

    public Task OpenPaymentUrl() => OpenPage(ApiPath.PaymentPage);

    public void UpdateFrameSize(float x, float y, float width, float height) =>
        WebViewBridgeProvider.Required.SetWebViewSize(x, y, width, height);

    private static Task OpenPage(string path, Action? startSession = null, Action? onClose = null)
    {
        var bridge = WebViewBridgeProvider.Required;
        SetWebViewBridgeEmbedData("");
        startSession?.Invoke();
        StartWebViewCloseEventListener(onClose);
        return bridge.OpenUrl(ApiPath.Endpoint + path, external: false, keepInstance: false);
    }

    private static void ShareRenewedTokens()
    {
        try
        {
            SetWebViewBridgeEmbedData("");
            WebViewBridgeProvider.Instance?.ExecuteJsFunction("").Forget();
            OnTokenRenewed?.Invoke();
        }
        catch (Exception error)
        {
            Log.Error(error.ToString());
        }
    }
}
