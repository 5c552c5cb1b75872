using Mirvane.Analytics;

namespace Mirvane_SDK;

// The same operations as games written for versions 2.0.1 and 2.0.3 call them. They are here to be read; no button uses them.
public sealed partial class DemoScript
{
    private const string LatestUser = "[Debug_Login_Event] :最新使用者資訊： ";

    private static void SetupEvents_v203()
    {
        Manager.RegistRefreshInfoAction(user => Log.Info(LatestUser + (UserInfo?)user));
        Manager.RegistLogOutAction(() => Log.Info("[Debug_Login_Event] : LogOut"));
        Manager.RegistBindGameAction("abc", response =>
        {
            if (response.Status == "SUCCESS")
                Log.Info("[Debug_Bind_Event] : 綁定成功 :最新使用者資訊 ：" + response.Data);
        });
    }

    private static void RemoveEvents_v203()
    {
        Manager.RemoveRefreshUserInfoAction();
        Manager.RemoveBindGameAction();
        Manager.RemoveLoggedInAction();
        Manager.RemoveLogOutAction();
    }

    private static IEnumerable<Wait> Init_v203()
    {
        foreach (var wait in Manager.Init(Language.en, MirvaneSDKButtonIcon.MIRVANE_ICON_DARK_1,
            DevelopementMode.SANDBOX, "YOUR_APP_KEY"))
            yield return wait;
        if (!Manager.IsInit)
            Log.Error("MirvaneSDK 初始化失敗");
    }

    private static void LogOut_v203() => Manager.LogOut();

    private static void SetSDKLanguage_v203(Language language) => Manager.SetSDKLanguage(language);

    private static void PostAccountBindGame_v201(UserInfo userInfo)
    {
        if (userInfo.Guest)
            return;
        Manager.CheckIsBound(bound =>
        {
            if (bound)
                Log.Info("此帳號已有綁定紀錄");
            else
                Manager.PostAccountBindGame();
        });
    }

    private static void OpenBindGameWebView_v203(UserInfo userInfo)
    {
        if (userInfo.Guest)
            Manager.OpenBindGameWebView();
    }

    private static void OpenPaymentWebView_v203() => Manager.OpenPaymentWebView();

    private static void GetExchangeCoinsToken_v203() => Manager.GetExchangeCoinsToken();

    private void OpenLogin_v203() => Manager.OpenLogin(_gameId, _ =>
    {
        Manager.RegistRefreshInfoAction(user => Log.Info(LatestUser + (UserInfo?)user));
        Manager.RegistLogOutAction(() => Log.Info("[Debug_Login_Event]：LogOut"));
        Manager.GetExchangeCoinsToken();
    });

    private void LockFloatingButton_v203() => LockFloatingButton();

    private void UnlockFloatingButton_v203() => UnlockFloatingButton();
}
