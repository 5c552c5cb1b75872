/*
 * Shows logging in through the manager, with callbacks or awaited, and the events as a second way
 * to hear the outcome. The event method only subscribes, so it has to run before a login to hear
 * of it.
 */
namespace MirvaneSDK.Demo;

/// <summary>The ways to log in.</summary>
public sealed class LoginScript : Sample
{
    private const int _gameId = 222;

    public void Login_Event()
    {
        Manager.onOpenLoginCompleted += user => Nothing(user.IsGameAccountLinked);
        Manager.onOpenLoginFailed += Nothing;
    }

    public void Login_Method_Callback()
    {
        Manager.OpenLogin();
        Manager.OpenLogin(onCompleted: Nothing);
        Manager.OpenLogin(onFailed: Nothing);
        Manager.OpenLogin(Nothing, Nothing);
        Manager.OpenLogin(_gameId, Nothing, Nothing);
    }

    public async Task Login_Method_Async()
    {
        await Manager.OpenLoginAsync();
        await Manager.OpenLoginAsync(onCompleted: Nothing);
        await Manager.OpenLoginAsync(onFailed: Nothing);
        await Manager.OpenLoginAsync(Nothing, Nothing);
    }
}
