/*
 * Adds callbacks to the manager's log-in, log-out and user events, and clears those lists again by
 * setting the event to null or by asking the core to drop its own listeners.
 */
namespace Mirvane.Runtime;

// The older ways to listen. Each removal drops every listener of its event, whoever added it.
public sealed partial class MirvaneSDKManager
{
    private const string NotInitializedText = "Operation denied: MirvaneSDKManager has not been initialized yet. "
        + "You must call and wait for Init to complete before accessing this API.";

    /// <summary>
    /// The same event is raised after a log-in, so the callback does not only follow a refresh.
    /// </summary>
    public void RegistRefreshInfoAction(Action<MirvaneUser>? callBack) => onRefreshUserInfoCompleted += callBack;

    /// <summary>Concerns the core's own event; the listeners of <see cref="RegistRefreshInfoAction"/> stay.</summary>
    public void RemoveRefreshUserInfoAction(Action<ErrorResult>? onFailed = null) =>
        Attempt(Needs.Init, onFailed, static started => started.RemoveAllUserInfoUpdatedListener());

    public void RemoveBindGameAction(Action<ErrorResult>? onFailed = null)
    {
        if (IsInit)
        {
            core!.RemoveAllUserBindingCompletedListener();
            return;
        }

        var error = ErrorResult.Create(ErrorCode.Init_Required, NotInitializedText, new InvalidOperationException(
            $"The SDK must be in the {MirvaneSDKState.Initialized} state to perform this action. Current state: {state}."));
        onFailed?.Invoke(error);
    }

    /// <summary>
    /// The lambda drops the user argument. It is a new delegate, so removing loggedInAction itself
    /// from the event would find nothing.
    /// </summary>
    public void RegistLoggedInAction(Action? loggedInAction) => onOpenLoginCompleted += _ => loggedInAction?.Invoke();

    public void RemoveLoggedInAction() => onOpenLoginCompleted = null;

    public void RegistLogOutAction(Action? logoutAction) => onLogOutCompleted += logoutAction;

    public void RemoveLogOutAction() => onLogOutCompleted = null;
}
