/*
 * Wires a button to a login toggle, then starts the SDK, and writes the outcomes to the log. A
 * click asks the manager for the login state and logs out or in accordingly.
 */
namespace MirvaneSDK.Demo;

/// <summary>Starts the SDK, and makes the button beside it log in and out by turns.</summary>
public sealed class LoginTest : Sample
{
    protected override void OnCreated() => SceneObject.Require<Button>().Clicked += Test;

    protected override void OnReady() => Manager.Init(new MirvaneSDKOptions(), () => Log.Info("初始化成功"), _ => Log.Info("初始化失敗"));

    private static void Test()
    {
        Log.Info($"{Manager.IsLogin()}");
        if (Manager.IsLogin())
        {
            Manager.LogOut(() => Log.Info("登出成功"), Failure("登出失敗"));
            return;
        }
        // Set first, so that the id is stored, and passed to a started core, before the login
        // opens.
        Manager.SetGameId(1);
        Manager.OpenLogin(OnLoggedIn, Failure("登入取消"));
    }

    private static void OnLoggedIn(MirvaneUser user)
    {
        Log.Info("登入成功");
        Log.Info($"{user.UserId}, {user.Coins}, {user.Guest}, {user.IsGameAccountLinked}, {user.GameAccountId}");
    }

    private static Action<ErrorResult> Failure(string line) => error =>
    {
        Log.Info(line);
        Log.Info($"{error.errorCode}, {error.message}, {error.exception}");
    };
}
