namespace Mirvane.Analytics;

public enum DevelopementMode
{
    RELEASE,
    SANDBOX,
}

/// <summary>Reports to the publisher's analytics service. Each report answers whether it was taken.</summary>
public interface IPelgo : IDisposable
{
    /// <param name="userId">The game's own account id.</param>
    bool Login(string userId, string platformUserId);

    bool Logout();

    /// <param name="paymentCode">The currency, such as "USD".</param>
    bool Charge(string? orderId, string? paymentCode, int amount, string prodName);

    void SetMode(DevelopementMode mode);
}
