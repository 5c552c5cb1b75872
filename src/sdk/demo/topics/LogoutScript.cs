/*
 * Shows logging out through the manager, with callbacks or awaited, and the events as a second way
 * to hear the outcome, provided that they are subscribed to before the call.
 */
namespace MirvaneSDK.Demo;

/// <summary>The ways to log out.</summary>
public sealed class LogoutScript : Sample
{
    public void Logout_Event()
    {
        Manager.onLogOutCompleted += Nothing;
        Manager.onLogOutFailed += Nothing;
    }

    public void Logout_Method_Callback()
    {
        Manager.LogOut();
        Manager.LogOut(onCompleted: Nothing);
        Manager.LogOut(onFailed: Nothing);
        Manager.LogOut(Nothing, Nothing);
    }

    public async Task Logout_Method_Async()
    {
        await Manager.LogOutAsync();
        await Manager.LogOutAsync(onCompleted: Nothing);
        await Manager.LogOutAsync(onFailed: Nothing);
        await Manager.LogOutAsync(Nothing, Nothing);
    }
}
