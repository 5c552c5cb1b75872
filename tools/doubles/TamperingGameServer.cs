using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Wallkeepers.Doubles;

/// <summary>
/// A front on the loopback for the local services, which the game takes for its game server: it passes each request and
/// each WebSocket message on, and changes what the real game server answers as the test says.
/// </summary>
public sealed class TamperingGameServer : IDisposable
{
    private const int LargestMessage = 1 << 20;

    private static readonly HttpClient client = new(new HttpClientHandler { AllowAutoRedirect = false, UseProxy = false });

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly string upstream;

    /// <param name="upstream">The local services' root, without a closing slash.</param>
    /// <param name="tamper">Makes what the game hears of each answer from the game server.</param>
    public TamperingGameServer(string upstream, Func<string, string> tamper)
    {
        (this.upstream, Tamper) = (upstream, tamper);
        Address = LoopbackSite.UnusedAddress(IPAddress.Loopback);
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        Task.Run(() => LoopbackSite.ServeAsync(listener, AnswerAsync));
    }

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address { get; }

    public Func<string, string> Tamper { get; set; }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            if (context.Request.IsWebSocketRequest)
                await RelayAsync((await context.AcceptWebSocketAsync(null)).WebSocket, context.Request.Url!.AbsolutePath);
            else
                await PassOnAsync(context);
        }
        catch (Exception error) when (error is WebSocketException or HttpRequestException or HttpListenerException
            or OperationCanceledException or ObjectDisposedException or IOException)
        {
            // Either side went away, or the test is over.
        }
    }

    private async Task PassOnAsync(HttpListenerContext context)
    {
        using var answer = await client.GetAsync(upstream + context.Request.Url!.PathAndQuery, stop.Token);
        context.Response.StatusCode = (int)answer.StatusCode;
        context.Response.ContentType = answer.Content.Headers.ContentType?.ToString();
        context.Response.Close(await answer.Content.ReadAsByteArrayAsync(stop.Token), willBlock: true);
    }

    private async Task RelayAsync(WebSocket game, string path)
    {
        using (game)
        using (var server = new ClientWebSocket())
        {
            await server.ConnectAsync(new Uri(upstream.Replace("http://", "ws://") + path), stop.Token);
            await Task.WhenAny(
                CopyAsync(game, server, text => text),
                CopyAsync(server, game, text => Tamper(text)));
        }
    }

    private async Task CopyAsync(WebSocket from, WebSocket to, Func<string, string> change)
    {
        var buffer = new byte[LargestMessage];
        while (!stop.IsCancellationRequested)
        {
            int length = 0;
            ValueWebSocketReceiveResult received;
            do
            {
                received = await from.ReceiveAsync(buffer.AsMemory(length), stop.Token);
                length += received.Count;
            }
            while (!received.EndOfMessage && length < buffer.Length);
            if (received.MessageType == WebSocketMessageType.Close)
                return;
            byte[] text = Encoding.UTF8.GetBytes(change(Encoding.UTF8.GetString(buffer, 0, length)));
            await to.SendAsync(text, WebSocketMessageType.Text, endOfMessage: true, stop.Token);
        }
    }
}
