/*
 * Adapts the start's older signatures, which take separate arguments, to the one that takes
 * options. The overloads differ only in which arguments they accept and all lead to InitRoutine,
 * which fills in the rest, builds the options and calls InitAsync. The routine then yields a
 * single wait that lasts until that task has ended. Admission, state and error handling therefore
 * stay in InitAsync, and a change there reaches these forms too.
 */
using Mirvane.Analytics;

namespace Mirvane.Runtime;

// The starts of earlier versions. Each is a routine that does nothing until it runs, and ends with the start's outcome.
public sealed partial class MirvaneSDKManager
{
    /// <summary>
    /// With nothing else given, the style is DARK_1 and the app key is null, so no analytics client
    /// is created.
    /// </summary>
    public IEnumerable<Wait> Init(Language language) =>
        InitRoutine(language);

    public IEnumerable<Wait> Init(Language language, Action? onCompleted) =>
        InitRoutine(language, onCompleted: onCompleted);

    /// <summary>
    /// A bare null as second argument fits this overload and the one before it alike, so a caller
    /// has to name the parameter or give the null a type.
    /// </summary>
    public IEnumerable<Wait> Init(Language language, Action<ErrorResult>? onFailed) =>
        InitRoutine(language, onFailed: onFailed);

    public IEnumerable<Wait> Init(Language language, Action? onCompleted, Action<ErrorResult>? onFailed) =>
        InitRoutine(language, onCompleted: onCompleted, onFailed: onFailed);

    /// <summary>
    /// The icon is cast by number to a style, as in the other icon overloads, so the two enums have
    /// to stay aligned.
    /// </summary>
    public IEnumerable<Wait> Init(Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon);

    public IEnumerable<Wait> Init(Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, Action? onCompleted) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, onCompleted: onCompleted);

    public IEnumerable<Wait> Init(Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, Action<ErrorResult>? onFailed) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, onFailed: onFailed);

    public IEnumerable<Wait> Init(
        Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, Action? onCompleted,
        Action<ErrorResult>? onFailed) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, onCompleted: onCompleted, onFailed: onFailed);

    /// <summary>
    /// The key goes into the options and is used only after the core has started. A null or blank
    /// key leaves analytics off.
    /// </summary>
    public IEnumerable<Wait> Init(Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, string? appKey) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, appKey);

    public IEnumerable<Wait> Init(
        Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, string? appKey,
        Action? onCompleted) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, appKey, onCompleted: onCompleted);

    /// <summary>
    /// A bare null in third place would fit the key and both kinds of callback, so here too the
    /// parameter has to be named.
    /// </summary>
    public IEnumerable<Wait> Init(
        Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, string? appKey,
        Action<ErrorResult>? onFailed) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, appKey, onFailed: onFailed);

    public IEnumerable<Wait> Init(
        Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, string? appKey,
        Action? onCompleted, Action<ErrorResult>? onFailed) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, appKey, onCompleted: onCompleted, onFailed: onFailed);

    /// <param name="developementMode">Ignored.</param>
    public IEnumerable<Wait> Init(
        Language language, MirvaneSDKButtonIcon mirvaneSDKButtonIcon, DevelopementMode developementMode,
        string? appKey) =>
        InitRoutine(language, (FloatingButtonStyle)mirvaneSDKButtonIcon, appKey);

    /// <summary>
    /// From here on the style is taken as it is, without a cast. A literal 0 converts to either
    /// enum, so it can't choose between this form and the icon one.
    /// </summary>
    public IEnumerable<Wait> Init(Language language, FloatingButtonStyle floatingButtonStyle) =>
        InitRoutine(language, floatingButtonStyle);

    public IEnumerable<Wait> Init(Language language, FloatingButtonStyle floatingButtonStyle, Action? onCompleted) =>
        InitRoutine(language, floatingButtonStyle, onCompleted: onCompleted);

    public IEnumerable<Wait> Init(Language language, FloatingButtonStyle floatingButtonStyle, Action<ErrorResult>? onFailed) =>
        InitRoutine(language, floatingButtonStyle, onFailed: onFailed);

    public IEnumerable<Wait> Init(
        Language language, FloatingButtonStyle floatingButtonStyle, Action? onCompleted,
        Action<ErrorResult>? onFailed) =>
        InitRoutine(language, floatingButtonStyle, onCompleted: onCompleted, onFailed: onFailed);

    /// <summary>
    /// Mirrors the icon form with a key, so a change to one family of overloads usually belongs in
    /// the other as well.
    /// </summary>
    public IEnumerable<Wait> Init(Language language, FloatingButtonStyle floatingButtonStyle, string? appKey) =>
        InitRoutine(language, floatingButtonStyle, appKey);

    public IEnumerable<Wait> Init(
        Language language, FloatingButtonStyle floatingButtonStyle, string? appKey,
        Action? onCompleted) =>
        InitRoutine(language, floatingButtonStyle, appKey, onCompleted: onCompleted);

    public IEnumerable<Wait> Init(
        Language language, FloatingButtonStyle floatingButtonStyle, string? appKey,
        Action<ErrorResult>? onFailed) =>
        InitRoutine(language, floatingButtonStyle, appKey, onFailed: onFailed);

    /// <summary>
    /// The fullest form, in which only the game id can't be given; that comes from SetGameId.
    /// </summary>
    public IEnumerable<Wait> Init(
        Language language, FloatingButtonStyle floatingButtonStyle, string? appKey,
        Action? onCompleted, Action<ErrorResult>? onFailed) =>
        InitRoutine(language, floatingButtonStyle, appKey, onCompleted: onCompleted, onFailed: onFailed);

    /// <summary>
    /// The defaults stand in for whatever an overload leaves out. As an iterator, the body runs
    /// anew for each enumeration, so running the same routine twice asks for two starts, and the
    /// second is refused if the first succeeded.
    /// </summary>
    private IEnumerable<Wait> InitRoutine(
        Language language, FloatingButtonStyle style = FloatingButtonStyle.DARK_1, string? appKey = null,
        Action? onCompleted = null, Action<ErrorResult>? onFailed = null)
    {
        // No game id is assigned, so Admit supplies the one given to SetGameId, such as 7, or lets
        // the start go on without one.
        var options = new MirvaneSDKOptions { Language = language, FloatingButtonStyle = style, AppKey = appKey };
        // Runs at once up to its first real wait, so a refused start has already ended, callbacks
        // included, when the next line is reached.
        var start = InitAsync(options, onCompleted, onFailed);
        // The start no longer depends on the routine: a caller who stops enumerating does not stop
        // it.
        start.Forget();
        // Failure ends the wait just as success does, so a caller who needs to know which it was
        // looks at the callbacks, the events or IsInit.
        yield return Wait.Until(() => start.IsCompleted);
    }
}
