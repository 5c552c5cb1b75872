/*
 * Shows the ways for a game to start the SDK: a call with callbacks, an awaited call, or the older
 * overloads run as routines. The event method only subscribes to the outcome, so it has to run
 * before one of the others to hear of it. The starting methods draw on the same constants, either
 * gathered into options or passed as separate arguments.
 */
namespace MirvaneSDK.Demo;

/// <summary>
/// The ways to start the SDK. A game uses one of them; after the first success the others fail as already done.
/// </summary>
public sealed class InitializeScript : Sample
{
    private const Language _language = Language.zh;
    private const MirvaneSDKButtonIcon _mirvaneSDKButtonIcon = MirvaneSDKButtonIcon.MIRVANE_ICON_DARK_1;
    private const FloatingButtonStyle _floatingButtonStyle = FloatingButtonStyle.DARK_1;
    private const string _appKey = "ABCDEFGHIJK";
    private const int _gameId = 222;

    /// <summary>
    /// Builds a new object at each read, which matters because the manager may write remembered
    /// values into the options it is given.
    /// </summary>
    private static MirvaneSDKOptions Options =>
        new() { GameId = _gameId, AppKey = _appKey, Language = _language, FloatingButtonStyle = _floatingButtonStyle };

    public void Initialize_Event()
    {
        Manager.onInitCompleted += Nothing;
        Manager.onInitFailed += Nothing;
    }

    public void Initialize_Method_Callback()
    {
        var options = Options;
        // This call marks the start as in progress before it returns, so the calls after it are
        // refused unless that start has already failed.
        Manager.Init(options);
        Manager.Init(options, onCompleted: Nothing);
        Manager.Init(options, onFailed: Nothing);
        Manager.Init(options, Nothing, Nothing);
    }

    public async Task Initialize_Method_Async()
    {
        var options = Options;
        // The await ends on failure as well as on success and gives no result, so the outcome is
        // read from the callbacks, the events or IsInit. After a failed start the next call tries
        // again.
        await Manager.InitAsync(options);
        await Manager.InitAsync(options, onCompleted: Nothing);
        await Manager.InitAsync(options, onFailed: Nothing);
        await Manager.InitAsync(options, Nothing, Nothing);
    }

    /// <summary>The older overloads are routines. Each of these runs to its end before the next begins.</summary>
    public IEnumerable<Wait> Initialize_Method_Routine() =>
        OlderOverloads(Manager, Nothing, Nothing).SelectMany(routine => routine);

    /// <summary>
    /// The typed parameters let the compiler pick between the completion and the failure overloads,
    /// which the bare name Nothing would fit alike.
    /// </summary>
    private static IEnumerable<IEnumerable<Wait>> OlderOverloads(MirvaneSDKManager sdk, Action onCompleted, Action<ErrorResult> onFailed)
    {
        yield return sdk.Init(_language);
        yield return sdk.Init(_language, onCompleted);
        yield return sdk.Init(_language, onFailed);
        yield return sdk.Init(_language, onCompleted, onFailed);

        yield return sdk.Init(_language, _mirvaneSDKButtonIcon);
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, onCompleted);
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, onFailed);
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, onCompleted, onFailed);

        // With an app key that is not blank, a start that succeeds also sets up analytics.
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, _appKey);
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, _appKey, onCompleted);
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, _appKey, onFailed);
        yield return sdk.Init(_language, _mirvaneSDKButtonIcon, _appKey, onCompleted, onFailed);

        yield return sdk.Init(_language, _floatingButtonStyle);
        yield return sdk.Init(_language, _floatingButtonStyle, onCompleted);
        yield return sdk.Init(_language, _floatingButtonStyle, onFailed);
        yield return sdk.Init(_language, _floatingButtonStyle, onCompleted, onFailed);

        yield return sdk.Init(_language, _floatingButtonStyle, _appKey);
        yield return sdk.Init(_language, _floatingButtonStyle, _appKey, onCompleted);
        yield return sdk.Init(_language, _floatingButtonStyle, _appKey, onFailed);
        yield return sdk.Init(_language, _floatingButtonStyle, _appKey, onCompleted, onFailed);
    }
}
