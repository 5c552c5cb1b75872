using System.Globalization;

namespace Mirvane;

/// <summary>
/// The round trip through the system browser. It waits until the token is in, the page that asked for it closes, or the
/// user has taken too long. On a phone the token returns by deep link, on a desktop to a listener on the loopback.
/// </summary>
public sealed class GoogleSignIn
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private CancellationTokenSource? _waiting;

    public bool IsWaiting => _waiting is { IsCancellationRequested: false };

    private static bool IsDesktop =>
        Core.s_isEditor || Core.s_runtimePlatform is Platform.Windows or Platform.MacOS or Platform.Linux;

    internal void End() => _waiting?.Cancel();

    internal async Task RunAsync()
    {
        End();
        var waiting = _waiting = new CancellationTokenSource(Patience);
        Core.OnWebViewClosed += waiting.Cancel;
        try
        {
            var listener = IsDesktop ? new LoopbackCallback(Deliver, waiting.Token) : null;
            string callback = listener?.Address ?? $"{Core.s_schema}://googleLogin";
            SystemBrowser.Open(
                ApiPath.Endpoint + string.Format(CultureInfo.InvariantCulture, ApiPath.GetGoogleAccessToken, callback));
            while (!waiting.IsCancellationRequested)
                await FrameTasks.NextFrame();
        }
        finally
        {
            Core.OnWebViewClosed -= waiting.Cancel;
            waiting.Cancel();
        }
    }

    private static void Deliver(string token) => ServiceLocator.Resolve<MessageProcessor>()
        .HandleReceivedMessage(PageMessage.GoogleLogin, new Dictionary<string, string> { [PageMessage.AccessToken] = token });
}
