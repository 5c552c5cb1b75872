namespace Wallkeepers.App;

// The platform's currency: buying it, reading its balance, and reporting what was bought with it.
public sealed partial class SDKMRVN
{
    /// <summary>The game's price units in one US dollar's 100 cents.</summary>
    private const int UnitsPerDollar = 66;

    /// <summary>The balance last heard of.</summary>
    private int _coins;

    /// <summary>The page sells coins, not products, and reports no result.</summary>
    public override void Pay(double price, string order_no, string product_id, string product_name) => OpenPaymentWebView();

    public override void OpenPaymentWebView() => Manager.OpenPaymentWebView(LogFailure("[SDKMRVN] 打开支付页面失败: "));

    public override void ReportPay(string orderId, int pay_amount, string productName)
    {
        if (_isInitialized)
            Manager.Charge(orderId, "USD", pay_amount * 100 / UnitsPerDollar, productName, LogFailure("[SDKMRVN] Charge 上报失败: "));
        else
            Log.Warning("[SDKMRVN] SDK 未初始化，跳过 Charge 上报");
    }

    public override void GetCoinsAsync(Action<int>? callback)
    {
        if (_isInitialized)
        {
            Manager.RefreshUserInfo(
                user => callback?.Invoke(user.Coins), LogFailure("[SDKMRVN] 获取 MCoin 余额失败: ", _ => callback?.Invoke(_coins)));
            return;
        }

        Log.Warning("[SDKMRVN] SDK 未初始化，返回缓存的 MCoin 余额");
        callback?.Invoke(_coins);
    }

    public override void GetExchangeCoinsTokenAsync(Action<string>? onCompleted, Action<string>? onFailed) =>
        Manager.GetExchangeCoinsToken(
        token =>
        {
            _exchangeCoinsToken = token;
            onCompleted?.Invoke(token);
        },
        LogFailure("[SDKMRVN] 获取 ExchangeCoinsToken 失败: ", onFailed));
}
