namespace Mirvane;

/// <summary>The entry point of the SDK's core. This file starts it; the others hold its state, accounts and pages.</summary>
public sealed partial class Core : IDisposable
{
    private readonly CoreOptions _options;
    private ILogger? _logger;
    private bool _isInited;

    public Core(CoreOptions options)
    {
        _options = options;
        s_isZorent = options.IsZorent;
        s_isEditor = false;
    }

    public event Action? OnInitialized;

    /// <summary>Builds the services and finds the portal. An exception on the way comes back in the result.</summary>
    public async Task<ActionResult> Initialize()
    {
        try
        {
            var loggers = new LoggerProvider(SDK_NAME);
            _logger = loggers.GetLogger("Core");
            ServiceLocator.Register(loggers);

            s_settings = SdkSettings.Instance ?? throw new InvalidOperationException("The SDK's settings asset is missing.");
            ReadSystemInformation(s_settings);

            var resolver = new EndpointResolver(loggers.GetLogger("EndPointResolver"), s_settings, s_runtimeMode);
            ServiceLocator.Register(resolver);
            CreateServices();

            var endpoint = await resolver.GetLatestEndpointAsync();
            ApiPath.Endpoint = endpoint.result;
            if (!endpoint.isSuccess)
                return new ActionResult(false);
        }
        catch (Exception error)
        {
            _logger?.Error(error);
            return new ActionResult(false) { errorMessage = error };
        }

        _isInited = true;
        OnInitialized?.Invoke();
        return new ActionResult(true);
    }

    public async Task WaitUntilInitialized()
    {
        while (!_isInited)
            await FrameTasks.NextFrame();
    }

    public BooleanResult AddInitializedListener(Action action)
    {
        OnInitialized += action;
        return new BooleanResult(true, true);
    }

    public BooleanResult RemoveInitializedListener(Action action)
    {
        OnInitialized -= action;
        return new BooleanResult(true, true);
    }

    /// <summary>There is nothing to release: the services live as long as the application.</summary>
    public void Dispose()
    {
    }

    private static void CreateServices()
    {
        var tokens = new TokenService(s_deviceId);
        var userInfo = new UserInfoService(tokens);
        var login = new LoginService(tokens, userInfo);
        login.OnTokenRenewed += ShareRenewedTokens;
        var binding = new UserBindingService(tokens);
        var presenter = new AuthenticationPresenter(login, tokens, userInfo, binding);
        var messages = new MessageProcessor(tokens, login);
        var pageReceiver = new WebViewMessageReceiver(messages);

        if (IsBrowserBuild)
            ServiceLocator.Register(new WebGLMessageReceiver(messages));
        else if (!s_isZorent)
            ServiceLocator.Register(new DeepLinkMessageReceiver(messages));

        ServiceLocator.Register(messages);
        ServiceLocator.Register(pageReceiver);
        ServiceLocator.Register(presenter);
        ServiceLocator.Register<ITokenService>(tokens);
        ServiceLocator.Register<IUserInfoService>(userInfo);
        ServiceLocator.Register<ILoginService>(login);
        ServiceLocator.Register<IUserBindingService>(binding);
    }

    private void ReadSystemInformation(SdkSettings settings)
    {
        s_runtimeMode = settings.GetRuntimeMode();
        s_runtimePlatform = Application.Platform;
        s_isEditor = s_runtimePlatform == Platform.Editor;
        if (!IsBrowserBuild)
            s_deviceId = Device.Id;
        s_gameId = _options.GameId;
        s_schema = DeepLinkScheme(Application.Identifier);
        _logger?.Info($"{SDK_NAME} {SDK_VERSION}, {s_runtimeMode}, {s_runtimePlatform}");
    }
}
