namespace Engine;

/// <summary>The user's own browser. It is given web addresses only, since other schemes start programs or open files.</summary>
public static class SystemBrowser
{
    public static bool CanOpen(string url) => WebView.OriginOf(url) != "";

    /// <exception cref="ArgumentException">The address is neither http nor https.</exception>
    public static void Open(string url) => Device.Current.OpenInBrowser(
        CanOpen(url) ? new Uri(url) : throw new ArgumentException("Only http and https addresses can be opened.", nameof(url)));
}
