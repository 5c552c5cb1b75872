namespace Mirvane;

public interface ILoginService
{
    event Action? OnUserLoggedIn;

    event Action? OnUserLoggedOut;

    /// <summary>The sign-in that <see cref="GetGoogleAccessToken"/> started, while it waits for its token.</summary>
    GoogleSignIn GoogleSignIn { get; }

    Task<LoginResult> Login();

    /// <summary>Forgets the user on this device; the portal is not told.</summary>
    Task<LogoutResult> Logout();

    BooleanResult IsLoggedIn();

    BooleanResult RemoveAllUserLoggedOutListener();

    BooleanResult RemoveAllUserLoggedInListener();

    void InvokeOnUserLoggedIn();

    /// <summary>Opens Google's sign-in in the system browser; the token comes back as a message.</summary>
    void GetGoogleAccessToken();
}
