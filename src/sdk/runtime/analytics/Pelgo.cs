/*
 * Forwards login, logout and purchase reports to a Java tracker object, which the constructor
 * builds from the running activity and the app key. The tracker and the two class handles are
 * static, so clients share them, while each client keeps its own switch for whether it reports.
 */
namespace Mirvane.Analytics;

/// <summary>A thin client over the analytics partner's Android library, whose one tracker serves the whole process.</summary>
public sealed class Pelgo : IPelgo
{
    private const string BuilderClassName = "com.pelgo.analytics.TrackerBuilder";
    private const string PlayerClassName = "com.mirvane.engine.Player";

    private static IAndroidObject? trackerAgent;
    private static IAndroidObject? analyticsBuilderClass;
    private static IAndroidObject? enginePlayerClass;

    private readonly bool _enable;

    /// <summary>
    /// Drops the shared handles when the application shuts down.
    /// </summary>
    static Pelgo() => Application.OnShutdown(() => trackerAgent = analyticsBuilderClass = enginePlayerClass = null);

    /// <param name="appKey">When blank, the client reports nothing.</param>
    /// <param name="envMode">The library has one environment only.</param>
    /// <exception cref="PlatformNotSupportedException">The device is no Android device.</exception>
    public Pelgo(string? appKey, DevelopementMode envMode)
    {
        _enable = !string.IsNullOrWhiteSpace(appKey);
        // Returning here keeps a client without a key from touching Android, so it can be built on
        // other devices too.
        if (!_enable)
            return;

        var activity = getEnginePlayerClass().GetField("currentActivity");
        trackerAgent = getAnalyticsBuilderClass().GetField("Companion").Call<IAndroidObject>("build", activity, appKey);
    }

    private static IAndroidRuntime Android =>
        Device.Current.Android ?? throw new PlatformNotSupportedException("The analytics library runs on Android only.");

    public bool Login(string userId, string platformUserId) => Track("login", userId, platformUserId);

    public bool Logout() => Track("logout");

    public bool Charge(string? orderId, string? paymentCode, int amount, string prodName) =>
        Track("charge", orderId, paymentCode, amount, prodName);

    public void SetMode(DevelopementMode mode)
    {
    }

    /// <summary>
    /// Nothing is released here, because the tracker is shared and may still serve another client.
    /// </summary>
    public void Dispose()
    {
    }

    /// <summary>
    /// Looked up on first use and then kept.
    /// </summary>
    private static IAndroidObject getAnalyticsBuilderClass() => analyticsBuilderClass ??= Android.FindClass(BuilderClassName);

    private static IAndroidObject getEnginePlayerClass() => enginePlayerClass ??= Android.FindClass(PlayerClassName);

    /// <summary>
    /// A disabled client answers false without reaching the tracker, which may be null in that
    /// case. An enabled one has had it assigned by its constructor.
    /// </summary>
    private bool Track(string method, params object?[] arguments) => _enable && trackerAgent!.Call<bool>(method, arguments);
}
