/*
 * Keeps the analytics client in step with the SDK: it is created at the end of a start, told of
 * logins and logouts, and handed the purchases that the game reports. Calls to the client go
 * through Tolerate, which turns an exception into a logged warning. The analyticsLoggedIn flag
 * records whether a login has been reported, so that an account id set later can still trigger a
 * report that was skipped.
 */
using Mirvane.Analytics;

namespace Mirvane.Runtime;

// Reports to the analytics service. None of their failures fails an operation.
public sealed partial class MirvaneSDKManager
{
    private const string LoginNotSent = "Pelgo Send Login Message Failed, ignore.";
    private const string ChargeNotSent = "Pelgo Send Charge Message Failed, ignore.";

    private Pelgo? analytics;
    private bool analyticsLoggedIn;

    /// <summary>Reports a purchase that has been made; it takes no payment.</summary>
    public void Charge(
        string? orderId, string? currencyCode, int amount, string? product, Action<ErrorResult>? onFailed = null) =>
        Attempt(Needs.Init, onFailed, _ =>
        {
            // One of the two is enough: order "A1" with no currency is still reported, while with
            // both blank nothing is sent.
            if (!string.IsNullOrWhiteSpace(orderId) || !string.IsNullOrWhiteSpace(currencyCode))
                Tolerate(ChargeNotSent, () => analytics?.Charge(orderId, currencyCode, amount, product ?? ""));
        });

    private static void Tolerate(string warning, Action report)
    {
        try
        {
            report();
        }
        catch (Exception error)
        {
            LogWarn($"{warning} {error.GetType().Name}: {error.Message}");
        }
    }

    private void StartAnalytics(string? appKey)
    {
        if (string.IsNullOrWhiteSpace(appKey))
            return;

        // Cleared because the new client has not been told of a login yet.
        analyticsLoggedIn = false;
        Tolerate("Pelgo Initialize Failed, ignore.", () => analytics = new Pelgo(appKey, DevelopementMode.RELEASE));
    }

    private void ReportLogin()
    {
        // An id already linked to the user wins over the one the game has set.
        string? gameAccountId = user.IsGameAccountLinked ? user.GameAccountId : _gameAccountId;
        if (analytics is not null && string.IsNullOrWhiteSpace(gameAccountId))
            LogWarn($"{LoginNotSent} Reason: Game Account Id is null, empty or whitespace.");
        SendAnalyticsLogin(gameAccountId);
    }

    private void SendAnalyticsLogin(string? gameAccountId)
    {
        // A login report needs both ids, so it is skipped quietly until both are known.
        if (analytics is null || string.IsNullOrWhiteSpace(gameAccountId) || string.IsNullOrWhiteSpace(user.UserId))
            return;

        Tolerate(LoginNotSent, () =>
        {
            analytics.Login(userId: gameAccountId, platformUserId: user.UserId);
            // Reached only if the call did not throw; otherwise the flag stays false and the next
            // SetGameAccountId tries again.
            analyticsLoggedIn = true;
            LogInfo("Pelgo Login Message Sended");
        });
    }

    private void ReportLogOut() => Tolerate("Pelgo Send Logout Message Failed, ignore.", () =>
    {
        analytics?.Logout();
        analyticsLoggedIn = false;
    });
}
