using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;

namespace Mirvane;

/// <summary>Takes the system browser's return from Google's sign-in on a desktop, where there are no deep links.</summary>
internal sealed class LoopbackCallback
{
    private const int UsualPort = 8080;
    private const string Path = "/googleLogin/";
    private const int LongestRequest = 16 * 1024;

    /// <summary>A browser opens a few connections; more than this at once are closed as they come.</summary>
    private const int MostCallers = 16;

    private const string Welcome = "HTTP/1.1 200 OK\r\nContent-Type: text/html; charset=utf-8\r\nConnection: close\r\n\r\n"
        + "<!doctype html><title>Signed in</title><body style='background:#1D2630;color:#F4E9D0;font:24px sans-serif;"
        + "text-align:center;padding-top:30vh'>Signed in. You can close this tab and return to the game.";

    private const string NotFound = "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";

    /// <summary>How long a caller may take to ask and to be answered; a spare connection that says nothing is let go.</summary>
    private static readonly TimeSpan s_callerPatience = TimeSpan.FromSeconds(10);

    private static TcpListener? s_latest;

    private readonly Action<string> _onToken;
    private readonly CancellationToken _ended;
    private readonly SynchronizationContext _frameLoop;
    private int _callers;

    static LoopbackCallback() => Application.OnShutdown(() => s_latest?.Stop());

    /// <summary>Listens until <paramref name="ended"/>; <paramref name="onToken"/> is called on the frame loop.</summary>
    public LoopbackCallback(Action<string> onToken, CancellationToken ended)
    {
        _onToken = onToken;
        _ended = ended;
        _frameLoop = SynchronizationContext.Current ?? throw new InvalidOperationException("Listen on the frame loop.");
        var listener = s_latest = Listen();
        Address = $"http://{listener.LocalEndpoint}{Path}";
        ended.Register(listener.Stop);
        AcceptAsync(listener).Forget();
    }

    public string Address { get; }

    private static TcpListener Listen(int port = UsualPort)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
            return listener;
        }
        catch (SocketException) when (port == UsualPort)
        {
            // The portal is told the address, so any free port does as well.
            return Listen(0);
        }
    }

    private static string? TokenIn(string request) =>
        request.Split(' ', 3) is ["GET", var target, _] && target.Split('?', 2) is [Path, var query]
            ? HttpUtility.ParseQueryString(query)[PageMessage.AccessToken]
            : null;

    private async Task AcceptAsync(TcpListener listener)
    {
        try
        {
            // Each caller is served on its own, and off the frame loop, which hears only of the token: browsers open spare
            // connections and say nothing on them, and anyone on the machine may call as often as they like.
            while (!_ended.IsCancellationRequested)
            {
                var caller = await listener.AcceptTcpClientAsync(_ended).ConfigureAwait(false);
                if (Interlocked.Increment(ref _callers) > MostCallers)
                {
                    Interlocked.Decrement(ref _callers);
                    caller.Dispose();
                    continue;
                }
                AnswerAsync(caller).Forget();
            }
        }
        catch (Exception) when (_ended.IsCancellationRequested)
        {
            // Stopping the listener breaks off the wait for the next caller.
        }
    }

    private async Task AnswerAsync(TcpClient caller)
    {
        string? token;
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(_ended);
        patience.CancelAfter(s_callerPatience);
        try
        {
            using var stream = caller.GetStream();
            token = TokenIn(await ReadRequestAsync(stream, patience.Token).ConfigureAwait(false));
            await stream.WriteAsync(Encoding.UTF8.GetBytes(string.IsNullOrEmpty(token) ? NotFound : Welcome), patience.Token)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The caller hung up, took too long, or the sign-in ended before it spoke.
            return;
        }
        finally
        {
            caller.Dispose();
            Interlocked.Decrement(ref _callers);
        }

        if (!string.IsNullOrEmpty(token))
        {
            _frameLoop.Post(
                _ =>
                {
                    if (!_ended.IsCancellationRequested)
                        _onToken(token);
                },
                null);
        }
    }

    private static async Task<string> ReadRequestAsync(Stream stream, CancellationToken cancel)
    {
        var request = new byte[LongestRequest];
        int length = 0;
        while (request.AsSpan(0, length).IndexOf("\r\n\r\n"u8) < 0
            && length < request.Length
            && await stream.ReadAsync(request.AsMemory(length), cancel).ConfigureAwait(false) is > 0 and var count)
        {
            length += count;
        }

        return Encoding.ASCII.GetString(request, 0, length);
    }
}
