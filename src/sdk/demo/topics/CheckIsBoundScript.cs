namespace MirvaneSDK.Demo;

/// <summary>The ways to ask whether the game account is bound.</summary>
public sealed class CheckIsBoundScript : Sample
{
    public void CheckIsBound_Method()
    {
        Manager.CheckIsBound();
        Manager.CheckIsBound(completed: Nothing);
        Manager.CheckIsBound(completed: Nothing, onError: Nothing);
    }
}
