using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Engine;

/// <summary>
/// One WebSocket connection carrying text. Used from the frame loop, it raises its events there: <see cref="Opened"/>,
/// the messages in order, and <see cref="Closed"/> exactly once, after <see cref="Failed"/> if the connection broke or
/// never came about. A server is never waited for without a limit: the handshake has one, and an open connection on which
/// a ping goes unanswered is given up. A server that floods is not held in memory: a message longer than
/// <see cref="MaxMessageBytes"/> ends the connection; while the frame loop has not taken what came before, nothing more is
/// read, which makes the server wait; and one that is made to wait <see cref="MostHeldBack"/> in all is given up.
/// </summary>
public sealed class WebSocketClient(string address)
{
    /// <summary>The close code of a connection that ended without the closing handshake.</summary>
    public const int AbnormalClosure = 1006;

    /// <summary>
    /// The longest message taken. The game server's messages are small JSON documents; and the scripts read one of this
    /// length, however dense, in well under their instruction bound and in a few frames' time.
    /// </summary>
    public const int MaxMessageBytes = 16 * 1024;

    /// <summary>How long the opening handshake may take.</summary>
    public static readonly TimeSpan HandshakeLimit = TimeSpan.FromSeconds(10);

    /// <summary>After this much quiet a ping goes out, and a connection whose server answers none this long is dead.</summary>
    public static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(5);

    /// <summary>How long in all a server may be kept waiting because the game has not taken its messages yet.</summary>
    public static readonly TimeSpan MostHeldBack = TimeSpan.FromSeconds(10);

    private const int ChunkSize = 16 * 1024;

    /// <summary>
    /// Room for the messages that the frame loop has not taken yet: each takes a slot, and one more for every whole 16 KiB,
    /// so that at most this many, and about 4 MiB, wait.
    /// </summary>
    private const int InboxSlots = 256;

    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(5);
    private static readonly HashSet<WebSocketClient> Running = [];

    private readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>();
    private readonly CancellationTokenSource _abort = new();
    private readonly SemaphoreSlim _inboxRoom = new(InboxSlots);
    private SynchronizationContext? _frameLoop;
    private (string Reason, WebSocketCloseStatus Status)? _refusal;
    private TimeSpan _heldBack;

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
        _abort.CancelAfter(CloseLimit);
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
        socket.Options.KeepAliveInterval = PingInterval;
        socket.Options.KeepAliveTimeout = PingInterval;
        using var handshake = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        handshake.CancelAfter(HandshakeLimit);
        bool isOpen = false;
        try
        {
            await socket.ConnectAsync(new Uri(Address), handshake.Token);
            isOpen = true;
            Raise(ReportOpened);
            await Task.WhenAll(SendQueuedAsync(socket), ReceiveAsync(socket));
            closeCode = (int?)socket.CloseStatus ?? AbnormalClosure;
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException or UriFormatException
            or ArgumentException)
        {
            // Our own cancellation is no failure: it ends the game, or a close that the server did not answer, which the
            // close code tells. Any other is a time-out: of the handshake, or of the socket's wait for an answer to a ping.
            if (error is not OperationCanceledException)
                failure = error.GetBaseException().Message;
            else if (!_abort.IsCancellationRequested)
                failure = isOpen
                    ? $"The server answered no ping within {PingInterval.TotalSeconds:0} s."
                    : $"The server did not answer the handshake within {HandshakeLimit.TotalSeconds:0} s.";
        }

        if (_refusal is var (reason, status))
            (failure, closeCode) = (reason, (int)status);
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
                    await RefuseAsync(
                        socket, $"The server sent a message longer than {MaxMessageBytes} bytes.", WebSocketCloseStatus.MessageTooBig);
                    return;
                }

                message.Write(chunk, 0, received.Count);
                if (!received.EndOfMessage)
                    continue;

                int slots = 1 + ((int)message.Length / ChunkSize);
                string text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
                message.SetLength(0);
                if (!await TakeRoomAsync(slots))
                {
                    Raise(() => Log.Warning($"{Address} sent faster than the game takes its messages, and is given up."));
                    await RefuseAsync(
                        socket, $"The server was made to wait {MostHeldBack.TotalSeconds:0} s for the game to take its messages.",
                        WebSocketCloseStatus.PolicyViolation);
                    return;
                }

                Raise(() =>
                {
                    _inboxRoom.Release(slots);
                    MessageReceived?.Invoke(text);
                });
            }
        }
        finally
        {
            _outgoing.Writer.TryComplete();
        }
    }

    /// <summary>Waits, without reading on, until the frame loop has taken enough of what came before.</summary>
    /// <returns>False when the server has now been kept waiting too long in all.</returns>
    private async Task<bool> TakeRoomAsync(int slots)
    {
        for (int taken = 0; taken < slots; taken++)
        {
            if (_inboxRoom.Wait(0))
                continue;
            var patience = MostHeldBack - _heldBack;
            long started = Stopwatch.GetTimestamp();
            if (patience <= TimeSpan.Zero || !await _inboxRoom.WaitAsync(patience, _abort.Token))
                return false;
            _heldBack += Stopwatch.GetElapsedTime(started);
        }
        return true;
    }

    /// <summary>Closes as the protocol asks, waiting no longer than for any close; the rest is not read.</summary>
    private async Task RefuseAsync(WebSocket socket, string reason, WebSocketCloseStatus status)
    {
        _refusal = (reason, status);
        _abort.CancelAfter(CloseLimit);
        await socket.CloseOutputAsync(status, null, _abort.Token);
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
