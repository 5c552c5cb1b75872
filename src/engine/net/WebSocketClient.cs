using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Engine;

/// <summary>
/// One WebSocket connection carrying text. Used from the frame loop, it raises its events there: <see cref="Opened"/>,
/// the messages in order, and <see cref="Closed"/> exactly once, after <see cref="Failed"/> if the connection broke or
/// never came about. A message longer than <see cref="MaxMessageBytes"/> ends the connection: a server that floods is not
/// held in memory.
/// </summary>
public sealed class WebSocketClient(string address)
{
    /// <summary>The close code of a connection that ended without the closing handshake.</summary>
    public const int AbnormalClosure = 1006;

    /// <summary>The longest message taken; the game server's messages are small JSON documents.</summary>
    public const int MaxMessageBytes = 1 << 20;

    private const int ChunkSize = 16 * 1024;
    private static readonly TimeSpan HandshakeLimit = TimeSpan.FromSeconds(5);
    private static readonly HashSet<WebSocketClient> Running = [];

    private readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>();
    private readonly CancellationTokenSource _abort = new();
    private SynchronizationContext? _frameLoop;
    private string? _refusal;

    static WebSocketClient() => Application.OnShutdown(AbortAll);

    public event Action? Opened;

    public event Action<string>? MessageReceived;

    /// <summary>Carries the WebSocket close code.</summary>
    public event Action<int>? Closed;

    public event Action<string>? Failed;

    public string Address { get; } = address;

    public bool IsOpen { get; private set; }

    /// <summary>Starts connecting and returns at once. A client connects once.</summary>
    public void Connect()
    {
        if (_frameLoop is not null)
            return;

        _frameLoop = SynchronizationContext.Current ?? throw new InvalidOperationException("Connect on the frame loop.");
        Running.Add(this);
        Task.Run(RunAsync);
    }

    /// <summary>Queues a message, to go out once the connection is open; false when it is closing or closed.</summary>
    public bool Send(string text) => _outgoing.Writer.TryWrite(text);

    /// <summary>Sends what is queued and then closes, without waiting.</summary>
    public void Close()
    {
        _outgoing.Writer.TryComplete();
        _abort.CancelAfter(HandshakeLimit);
    }

    private static void AbortAll()
    {
        foreach (var client in Running)
            client._abort.Cancel();
        Running.Clear();
    }

    private async Task RunAsync()
    {
        int closeCode = AbnormalClosure;
        string? failure = null;
        using var socket = new ClientWebSocket();
        socket.Options.Proxy = new LoopbackBypass();
        try
        {
            await socket.ConnectAsync(new Uri(Address), _abort.Token);
            Raise(ReportOpened);
            await Task.WhenAll(SendQueuedAsync(socket), ReceiveAsync(socket));
            closeCode = (int?)socket.CloseStatus ?? AbnormalClosure;
        }
        catch (OperationCanceledException)
        {
            // We gave up on a peer that did not answer our close; the close code says so.
        }
        catch (Exception error) when (error is WebSocketException or UriFormatException or ArgumentException)
        {
            failure = error.GetBaseException().Message;
        }

        if (_refusal is not null)
            (failure, closeCode) = (_refusal, (int)WebSocketCloseStatus.MessageTooBig);
        if (failure is not null)
            Raise(() => Failed?.Invoke(failure));
        _outgoing.Writer.TryComplete();
        Raise(() => ReportClosed(closeCode));
    }

    private async Task SendQueuedAsync(WebSocket socket)
    {
        await foreach (string text in _outgoing.Reader.ReadAllAsync(_abort.Token))
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, _abort.Token);

        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, _abort.Token);
    }

    private async Task ReceiveAsync(WebSocket socket)
    {
        var chunk = new byte[ChunkSize];
        using var message = new MemoryStream();
        try
        {
            while (await socket.ReceiveAsync(chunk, _abort.Token) is { MessageType: not WebSocketMessageType.Close } received)
            {
                if (message.Length + received.Count > MaxMessageBytes)
                {
                    await RefuseAsync(socket);
                    return;
                }

                message.Write(chunk, 0, received.Count);
                if (!received.EndOfMessage)
                    continue;

                string text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
                message.SetLength(0);
                Raise(() => MessageReceived?.Invoke(text));
            }
        }
        finally
        {
            _outgoing.Writer.TryComplete();
        }
    }

    /// <summary>Closes as the protocol asks, waiting no longer than for any close; the rest of the message is not read.</summary>
    private async Task RefuseAsync(WebSocket socket)
    {
        _refusal = $"The server sent a message longer than {MaxMessageBytes} bytes.";
        _abort.CancelAfter(HandshakeLimit);
        await socket.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, null, _abort.Token);
    }

    private void Raise(Action report) => _frameLoop!.Post(
        _ =>
        {
            if (Running.Contains(this))
                report();
        },
        null);

    private void ReportOpened()
    {
        IsOpen = true;
        Opened?.Invoke();
    }

    private void ReportClosed(int closeCode)
    {
        IsOpen = false;
        Running.Remove(this);
        Closed?.Invoke(closeCode);
    }
}
