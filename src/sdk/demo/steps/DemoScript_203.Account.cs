namespace Mirvane_SDK;

// The steps themselves, each of which says in the status text what happened.
public sealed partial class DemoScript_203
{
    /// <summary>The preference that holds the sample's own player id, made at the first log-in.</summary>
    private const string PlayerIdKey = "gameAccountId";
    private const string Urging = " Please bind the account as soon as possible to avoid losing game progress.";

    private IUserInfo? userInfo;
    private string? gameAccountId;

    public string? exchangeCoinsToken { get; private set; }

    public void ListenSDKEvent()
    {
        Manager.RegistRefreshInfoAction(user => userInfo = user ?? userInfo);
        Manager.RegistBindGameAction(gameAccountId, response => sdkStateText.Value = response
            ? $"Binding successful!\nPlatform user id: {userInfo?.UserId}\nGame player id: {gameAccountId}"
            : "Binding failed!");
        Manager.RegistLogOutAction(() =>
        {
            Manager.HideWebViewButton();
            sdkStateText.Value = "Logout successed.";
        });
    }

    public void Login(Action? onSuccess = null)
    {
        if (Manager.IsInit)
            Manager.OpenLogin(gameId, user => OnLoggedIn(user, onSuccess));
    }

    public void LogOut(Action? onSuccess = null)
    {
        sdkStateText.Value = "User logged out.";
        Manager.LogOut();
        onSuccess?.Invoke();
    }

    public void BindGameAccount()
    {
        bool isGuest = userInfo is { Guest: true };
        sdkStateText.Value = isGuest ? "Guest account binding." : "Platform account binding.";
        if (isGuest)
            Manager.OpenBindGameWebView();
        else
            Manager.PostAccountBindGame();
    }

    public void Purchase()
    {
        sdkStateText.Value = "Opening game points purchase interface.";
        Manager.OpenPaymentWebView();
    }

    public void OnPurchaseComplete()
    {
        string orderId = NewOrderId("114514");
        sdkStateText.Value =
            $"Dispatching payment event — ID: {orderId}, Currency: {Currency}, Quantity: {Amount}, Product Name: {Product}.";
        Manager.Charge(orderId, Currency, Amount, Product);
    }

    public void UpdateExchangeCoinsToken() => exchangeCoinsToken = Manager.GetExchangeCoinsToken();

    private static string StoredPlayerId()
    {
        if (!Preferences.Has(PlayerIdKey))
        {
            Preferences.SetString(PlayerIdKey, Guid.NewGuid().ToString());
            Preferences.Save();
        }
        return Preferences.GetString(PlayerIdKey);
    }

    /// <param name="isBound">Null when the check failed.</param>
    private static string AdviceFor(bool isGuest, bool? isBound) => (isGuest, isBound) switch
    {
        (_, null) => ", but the binding could not be checked.",
        (true, false) =>
            "This account is a guest account and has not yet completed the binding of Mirvane to the game account." + Urging,
        (true, true) => "This account is a guest account and has not yet completed the Mirvane account binding." + Urging,
        (false, false) => "This account has not yet completed the game account binding." + Urging,
        (false, true) => "",
    };

    private void OnLoggedIn(MirvaneUser user, Action? onSuccess)
    {
        void Finish(bool? isBound)
        {
            sdkStateText.Value =
                $"Login successful{AdviceFor(user.Guest, isBound)}\nPlatform user ID: {user.UserId}\nGame user ID: {gameAccountId}";
            onSuccess?.Invoke();
        }

        (userInfo, gameAccountId) = (user, StoredPlayerId());
        Manager.SetGameAccountId(gameAccountId);
        Manager.CheckIsBound(isBound => Finish(isBound), onError: null, _ => Finish(null));
    }
}
