namespace Wallkeepers.App;

/// <summary>What the game needs of a publisher's SDK, whichever it is.</summary>
public abstract class SDKBase
{
    public Action<LoginResultArgs>? LoginCallback;
    public Action<PayResultArgs>? PayCallback;
    public Action<string, string>? UserInfoCallback;

    protected string? server_id;
    protected string? server_name;
    protected string? role_id;
    protected string? role_name;

    /// <summary>Why the last log-in failed, as a word for which the scripts have a text; empty when it did not.</summary>
    public string LoginFailure { get; protected set; } = "";

    /// <summary>Called after every log-out, also one that the player made on the publisher's own pages.</summary>
    public Action? LogoutCallback { get; set; }

    public abstract void Init();

    public abstract void Login();

    public abstract void Authorize(int x, int y, int w, int h);

    public abstract void Logout(Action? onSuccess, Action<string>? onFailed);

    public virtual void BindGameAccount() { }

    public virtual bool IsGuest() => false;

    public virtual void GetCoinsAsync(Action<int>? callback) => callback?.Invoke(0);

    public virtual void OpenPaymentWebView() { }

    /// <summary>Shows the publisher's floating account button to a signed-in player, or hides it from anyone.</summary>
    public virtual void ShowAccountButton(bool shown) { }

    public virtual void GetExchangeCoinsTokenAsync(Action<string>? onCompleted, Action<string>? onFailed) =>
        onCompleted?.Invoke("");

    public abstract void Pay(double price, string order_no, string product_id, string product_name);

    /// <summary>The player has entered the game as this role.</summary>
    public abstract void Game(
        string server_id, string server_name, string role_id, string role_name, int role_level, int vip_level, bool isNew);

    public abstract void ShowRewardedAd(Action<bool>? callback);

    /// <param name="t">The milestone of the start-up that has been reached.</param>
    public abstract void Report(int t);

    public abstract void ReportRoleLevel(int role_level);

    /// <param name="t">The kind of battle.</param>
    public abstract void ReportStage(int t, string stageId, bool success);

    public abstract void ReportPay(string orderId, int pay_amount, string productName);

    public void LoginCompleted(bool succeed, string code, string err, string nickName, string avatarUrl, bool guest) =>
        LoginCallback?.Invoke(new LoginResultArgs(succeed, code, err, nickName, avatarUrl, guest));

    public void PayCompleted(bool succeed, string order, string err) =>
        PayCallback?.Invoke(new PayResultArgs(succeed, order, err));

    public void UserInfoCompleted(string nickname, string avatar) => UserInfoCallback?.Invoke(nickname, avatar);

    /// <param name="Code">What proves the log-in to the game's server.</param>
    public sealed record LoginResultArgs(bool Success, string Code, string Err, string NickName, string AvatarUrl, bool Guest);

    public sealed record PayResultArgs(bool Success, string Order, string Err);
}
