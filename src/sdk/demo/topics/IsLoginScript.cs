namespace MirvaneSDK.Demo;

/// <summary>How to ask whether a user is logged in.</summary>
public sealed class IsLoginScript : Sample
{
    public bool _isLogin { get; private set; }

    public void IsLogin_Method_Callback() => _isLogin = Manager.IsLogin();
}
