/*
 * Starts the core and keeps the settings that a game may give at any time. A start goes from
 * InitAsync through Admit, which merges the options with the stored settings, to StartCore, which
 * builds and awaits the core, and on to CompleteStart or Fail. The state field decides whether a
 * new start is admitted, while IsInit tells the setters whether the core can be called. A value
 * set before the start waits in its field until the start uses it.
 */
namespace Mirvane.Runtime;

// Starting the SDK, and the values that a game may hand over before or after the start.
public sealed partial class MirvaneSDKManager
{
    private const float ProgressLogSeconds = 2;

    private const string NoPortalText = "Initialization failed: Unable to fetch remote configuration from endpoints. "
        + "Please check your network connection are configured correctly.";

    private MirvaneSDKState state;
    private WebViewBridgeImpl? webView;
    private DeepLinkBridgeImpl? deepLinks;
    /// <summary>
    /// The -1 means that no id has been given, and it is not range-checked while the flag below is
    /// false.
    /// </summary>
    private int _gameId = -1;
    /// <summary>
    /// Marks a value as given, which the value alone can't show, since a language or style may
    /// equal its type's default.
    /// </summary>
    private bool _isGameIdAvailable;
    private string? _gameAccountId;
    private bool _isGameAccountIdAvailable;
    private Language _language;
    private bool _isLanguageAvailable;
    private FloatingButtonStyle _floatingButtonStyle;
    private bool _isFloatingButtonStyleAvailable;

    public event Action? onInitCompleted;

    public event Action<ErrorResult>? onInitFailed;

    public bool IsInit { get; private set; }

    /// <summary>
    /// Returns before the start has ended, unless it is refused at once; the outcome comes through
    /// the callbacks and events.
    /// </summary>
    public void Init(MirvaneSDKOptions? options, Action? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        InitAsync(options, onCompleted, onFailed).Forget();

    /// <summary>A start that failed may be repeated; the manager itself never does.</summary>
    public async Task InitAsync(MirvaneSDKOptions? options, Action? onCompleted = null, Action<ErrorResult>? onFailed = null)
    {
        // Refused before the state is touched, so a second call does not disturb a start that is
        // running or done.
        if (Admit(options) is { } refusal)
        {
            Fail(onFailed, ErrorResult.Create(refusal));
            return;
        }

        LogInfo("Mirvane SDK v2.1.2");
        LogInfo("Starting initialization.");
        (state, IsInit) = (MirvaneSDKState.Initializing, false);
        ErrorResult failure;
        try
        {
            // False means that the core answered without success, and an exception that something
            // broke. The states differ, but Admit lets a new start through after either.
            if (await StartCore())
            {
                CompleteStart(core!, options!, onCompleted);
                return;
            }

            // Before the callbacks, so that they may start again.
            state = MirvaneSDKState.Uninitialized;
            failure = ErrorResult.Create(ErrorCode.Init_InvalidConfig, NoPortalText);
        }
        catch (Exception error)
        {
            state = MirvaneSDKState.Failed;
            failure = ErrorResult.Create(ErrorCode.Unknown, "Initialization failed.", error);
        }
        Fail(onFailed, failure);
    }

    public void SetGameId(int gameId)
    {
        (_gameId, _isGameIdAvailable) = (gameId, true);
        // Before the start only the field is set, and CompleteStart passes it on. Once IsInit is
        // true, StartCore has assigned the core.
        if (IsInit)
            core!.SetGameId(gameId);
    }

    public void SetSDKLanguage(Language language)
    {
        (_language, _isLanguageAvailable) = (language, true);
        if (IsInit)
            core!.SetLanguage(language);
    }

    /// <summary>
    /// A started core is the authority on the language, and its answer also refreshes the stored
    /// value.
    /// </summary>
    public Language GetSDKLanguage() => IsInit ? _language = core!.GetLanguage() : _language;

    /// <param name="onFailed">Never called.</param>
    public void SetSDKButtonIcon(FloatingButtonStyle style, Action<ErrorResult>? onFailed = null)
    {
        (_floatingButtonStyle, _isFloatingButtonStyleAvailable) = (style, true);
        // Unlike the other setters this needs no started core, so the style is applied at once.
        floatingButton.SetStyle(style);
    }

    /// <summary>
    /// The cast goes by number, so the members of the two enums have to keep matching values.
    /// </summary>
    public void SetSDKButtonIcon(MirvaneSDKButtonIcon icon, Action<ErrorResult>? onFailed = null) =>
        SetSDKButtonIcon((FloatingButtonStyle)icon, onFailed);

    public void SetGameAccountId(string? gameAccountId)
    {
        (_gameAccountId, _isGameAccountIdAvailable) = (gameAccountId, true);
        if (!IsInit)
            return;

        // Covers a login that went unreported for want of an account id. Once a login has been
        // reported, a new id is not reported until a logout or a new start clears the flag.
        if (!analyticsLoggedIn)
            SendAnalyticsLogin(gameAccountId);
        core!.SetGameAccountId(gameAccountId);
    }

    /// <summary>Merges the options with what the setters were given; the result is why the start may not go ahead.</summary>
    private ErrorCode? Admit(MirvaneSDKOptions? options)
    {
        if (options is null)
            return ErrorCode.Init_InvalidArguments;

        // The options win and are remembered; otherwise a stored value fills the gap. After
        // SetGameId(7), options without an id get 7, while options with 9 change the stored id to
        // 9. Language and style follow the same rule.
        if (options.isGameIdAvailable)
            (_gameId, _isGameIdAvailable) = (options.GameId, true);
        else if (_isGameIdAvailable)
            options.GameId = _gameId;
        // Only an id that was given is checked: 0 is refused, while the untouched -1 goes through.
        if (_isGameIdAvailable && _gameId <= 0)
            return ErrorCode.Init_InvalidArguments;

        if (options.isLanguageAvailable)
            (_language, _isLanguageAvailable) = (options.Language, true);
        else if (_isLanguageAvailable)
            options.Language = _language;

        if (options.isFloatingButtonStyleAvailable)
            (_floatingButtonStyle, _isFloatingButtonStyleAvailable) = (options.FloatingButtonStyle, true);
        else if (_isFloatingButtonStyleAvailable)
            options.FloatingButtonStyle = _floatingButtonStyle;

        // The state is looked at last, so the values have been merged by the time a repeated start
        // is refused here.
        return state switch
        {
            MirvaneSDKState.Initialized => ErrorCode.Init_AlreadyInitialized,
            MirvaneSDKState.Initializing => ErrorCode.Init_InProgress,
            _ => null,
        };
    }

    /// <summary>
    /// Tells the caller, then the listeners, of a failed start, once each. Their code is outside the start's guard: a fault
    /// in it is logged, and is neither a second failure nor a reason to leave the listeners untold.
    /// </summary>
    private void Fail(Action<ErrorResult>? onFailed, ErrorResult failure)
    {
        Log.Guard(() => onFailed?.Invoke(failure));
        Log.Guard(() => onInitFailed?.Invoke(failure));
    }

    private async Task<bool> StartCore()
    {
        // An earlier attempt's bridge would hand every link to that attempt's services as well.
        deepLinks?.Dispose();
        WebViewBridgeProvider.Register(webView = new WebViewBridgeImpl());
        DeepLinkBridgeProvider.Register(deepLinks = new DeepLinkBridgeImpl());
        NetworkRequestBridgeProvider.Register(new NetworkRequestBridgeImpl());
        core = new Core(new CoreOptions());

        var start = core.Initialize();
        float nextLogTime = Clock.Time + ProgressLogSeconds;
        // Polled once a frame instead of awaited outright, so that a slow start can be logged.
        // Begun at second 10, it logs at the first frame from second 12 on, then at least two
        // seconds after each message.
        while (!start.IsCompleted)
        {
            if (Clock.Time >= nextLogTime)
            {
                LogInfo($"Initialization in progress: {nameof(MirvaneSDKManager)} is still connecting to services... "
                    + $"(Current State: {start.Status})");
                nextLogTime = Clock.Time + ProgressLogSeconds;
            }

            await FrameTasks.NextFrame();
        }

        // The task has ended by now, so the await only yields its result or rethrows its exception
        // to the catch in InitAsync.
        return (await start).isSuccess;
    }

    private void CompleteStart(Core started, MirvaneSDKOptions options, Action? onCompleted)
    {
        // Begins with an empty user, so that nothing of an earlier login is carried over.
        user = new MirvaneUser();
        started.SetLanguage(_language);
        started.SetGameId(_gameId);
        // Listeners are added only after the core has started, so an attempt that failed leaves
        // none from here.
        started.AddWebViewClosedListener(OnWebViewClosed);
        started.AddUserInfoUpdatedListener(OnUserInfoUpdated);
        started.AddUserLoggedOutListener(OnCoreLoggedOut);
        started.AddGuestBindGameAccountCompletedListener(OnGuestBindGameAccountCompleted);
        started.AddGuestBindGameAccountCanceledListener(OnGuestBindGameAccountCanceled);
        ArmFloatingButton(options.FloatingButtonStyle);
        // Set up before the callbacks run, so that a login begun in one of them can be reported.
        StartAnalytics(options.AppKey);

        (state, IsInit) = (MirvaneSDKState.Initialized, true);
        // The state is already set, so the callbacks may use the SDK at once.
        onCompleted?.Invoke();
        onInitCompleted?.Invoke();
        // Skipped if no id was ever given, so the core is not handed a null that nobody set. An id
        // given before the start reaches the core here.
        if (_isGameAccountIdAvailable)
            started.SetGameAccountId(_gameAccountId);
    }
}
