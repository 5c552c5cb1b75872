/*
 * Checks and creates the link between the logged-in user and the game's account id. A member is
 * bound by a direct call to the core, while a guest is sent to a page whose outcome comes back
 * later through the two guest-binding handlers, which CompleteStart registers on the core.
 * Failures reach the caller's callback first and then the matching event.
 */
namespace Mirvane.Runtime;

// Binding the platform account to the game's own account id: directly for a member, on a page for a guest.
public sealed partial class MirvaneSDKManager
{
    public event Action<bool>? onCheckIsBoundCompleted;

    public event Action<ErrorResult>? onCheckIsBoundFailed;

    public event Action<MirvaneUser>? onPostAccountBindGameCompleted;

    public event Action<ErrorResult>? onPostAccountBindGameFailed;

    public event Action<MirvaneUser>? onGuestBindGameAccountCompleted;

    public event Action<ErrorResult>? onGuestBindGameAccountFailed;

    public void CheckIsBound(Action<bool>? completed = null, Action? onError = null, Action<ErrorResult>? onFailed = null)
    {
        // Adding to the parameter chains the handlers, so a failure calls the caller's onFailed,
        // then onError, then the event. It also works when onFailed is null.
        onFailed += error =>
        {
            onError?.Invoke();
            onCheckIsBoundFailed?.Invoke(error);
        };
        AttemptAsync(Needs.Login, onFailed, async started =>
        {
            bool isBound = Succeeded(await started.GetBindingState(), ErrorCode.Account_Bind_Check_Failed).isBound;
            // An unbound account is a normal answer, so false arrives here and not through the
            // failure path.
            completed?.Invoke(isBound);
            onCheckIsBoundCompleted?.Invoke(isBound);
        }).Forget();
    }

    /// <summary>Binds a member to the id given to <see cref="SetGameAccountId"/>.</summary>
    public void PostAccountBindGame(Action<MirvaneUser>? onCompleted = null, Action<ErrorResult>? onFailed = null) =>
        AttemptAsync(Needs.Login, onFailed + (error => onPostAccountBindGameFailed?.Invoke(error)), async started =>
        {
            // The user is fetched anew, so that the guest and linked checks rest on the present
            // state. The checks run in order, and the first one that fails decides the error code.
            var before = await FetchUser();
            Require(!before.Guest, ErrorCode.Account_Bind_Invalid_Type);
            Require(!before.IsGameAccountLinked, ErrorCode.Account_Already_Bound);
            // This looks at the id the core holds, whereas OpenBindGameWebView looks at the
            // manager's own field and then passes it to the core.
            Require(!string.IsNullOrWhiteSpace(started.GetGameAccountId()), ErrorCode.Game_Account_ID_Required);

            var binding = Succeeded(await started.BindPlatformUser());
            // Fetched again because the earlier copy predates the binding, and the listeners are
            // to receive the user as bound.
            var after = await FetchUser();
            Require(binding.isBound, ErrorCode.Account_Bind_Failed);
            onCompleted?.Invoke(after);
            onPostAccountBindGameCompleted?.Invoke(after);
        }).Forget();

    /// <summary>Opens the page on which a guest becomes a member. Its outcome comes as one of the guest-binding events.</summary>
    public void OpenBindGameWebView(Action<ErrorResult>? onFailed = null) =>
        AttemptAsync(Needs.Login, onFailed + (error => onGuestBindGameAccountFailed?.Invoke(error)), async started =>
        {
            // The reverse of the check in PostAccountBindGame: only a guest may go on.
            Require((await FetchUser()).Guest, ErrorCode.Account_Bind_Invalid_Type);
            Require(!string.IsNullOrWhiteSpace(_gameAccountId), ErrorCode.Game_Account_ID_Required);
            // The core has to know the id before the guest binding begins.
            started.SetGameAccountId(_gameAccountId);
            await started.BindGuestUser();
        }).Forget();

    /// <summary>Listens for the core's binding updates.</summary>
    public void RegistBindGameAction(string? gameAccountId, Action<MirvaneUser>? onCompleted, Action<ErrorResult>? onFailed)
    {
        // A blank id leaves the one set earlier in place.
        if (!string.IsNullOrWhiteSpace(gameAccountId))
            SetGameAccountId(gameAccountId);
        // The update's own argument is ignored, and the callback gets a freshly fetched user.
        // Without a callback nothing is fetched.
        Attempt(Needs.Init, onFailed, started => started.AddUserBindingCompletedListener(_ => FetchUserFor(onCompleted)));
    }

    /// <summary>The older form, with the older record.</summary>
    public void RegistBindGameAction(string? gameAccountId, Action<HttpResonseModel<UserInfo>>? callBack) => RegistBindGameAction(
        gameAccountId,
        callBack is null ? null : bound => callBack(new() { Status = HttpResonseModel<UserInfo>.Success, Data = bound }),
        onFailed: null);

    /// <summary>
    /// A guest who finishes binding counts as logged in as a member, so the login event follows the
    /// binding event, with the same user.
    /// </summary>
    private void OnGuestBindGameAccountCompleted() => FetchUserFor(member =>
    {
        onGuestBindGameAccountCompleted?.Invoke(member);
        onOpenLoginCompleted?.Invoke(member);
    });

    /// <summary>
    /// Closing the binding without finishing is reported as a failure, with its own error code.
    /// </summary>
    private void OnGuestBindGameAccountCanceled() =>
        Attempt(Needs.Init, onFailed: null, _ => onGuestBindGameAccountFailed?.Invoke(
            ErrorResult.Create(ErrorCode.Account_Bind_Canceled)));

    private void FetchUserFor(Action<MirvaneUser>? listener)
    {
        // Without a listener the fetch is spared. If the fetch fails, the listener is not called.
        if (listener is not null)
            AttemptAsync(Needs.Init, onFailed: null, async _ => listener(await FetchUser())).Forget();
    }
}
