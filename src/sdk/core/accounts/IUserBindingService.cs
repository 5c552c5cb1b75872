namespace Mirvane;

public sealed record UserBinding(bool IsBound, string GameAccount);

/// <summary>Ties the platform account to the game's own account id.</summary>
public interface IUserBindingService
{
    event Action<UserBinding>? OnUserBindingUpdated;

    /// <summary>Opens the page on which a guest becomes a member, and completes at once.</summary>
    Task BindingGuestUser();

    Task<UserBindingResult> BindingPlatformUser();

    Task<UserBindingResult> GetBindingState();

    void AddUserBindingCompletedListener(Action<UserBinding> action);

    void RemoveUserBindingCompletedListener(Action<UserBinding> action);

    void RemoveAllUserBindingCompletedListener();
}
