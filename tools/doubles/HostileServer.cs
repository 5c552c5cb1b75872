using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Wallkeepers.Doubles;

/// <summary>
/// A server on the loopback that writes its answers byte by byte, as the test tells it: it can lie, redirect, stall,
/// trickle or flood, speak WebSocket or pass a request on to an honest server. Every answer is bounded, and ends when the
/// server is disposed.
/// </summary>
public sealed class HostileServer : IDisposable
{
    private const int ChunkSize = 64 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Exchange, Task> answer;
    private long sent;

    public HostileServer(Func<Exchange, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        Address = $"http://{listener.LocalEndpoint}";
        Task.Run(ServeAsync);
    }

    public string Address { get; }

    /// <summary>The request lines received, such as "GET /catalog.json", with the Authorization header when there was one.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>The bytes of every answer written so far, headers included.</summary>
    public long BytesSent => Interlocked.Read(ref sent);

    /// <summary>A plain answer.</summary>
    public static Func<Exchange, Task> Answer(int status, string body, string headers = "") => exchange =>
        exchange.WriteAsync($"HTTP/1.1 {status} X\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{headers}"
            + $"Connection: close\r\n\r\n{body}");

    public static Func<Exchange, Task> Redirect(int status, string location) =>
        Answer(status, "", $"Location: {location}\r\n");

    /// <summary>
    /// A body of <paramref name="bytes"/> bytes, sent as fast as the client takes it; with <paramref name="declare"/>
    /// false its length is not given beforehand, and the end of the connection ends it.
    /// </summary>
    public static Func<Exchange, Task> Flood(long bytes, bool declare = true) => async exchange =>
    {
        await exchange.WriteAsync("HTTP/1.1 200 OK\r\n" + (declare ? $"Content-Length: {bytes}\r\n" : "")
            + "Connection: close\r\n\r\n");
        var chunk = new byte[ChunkSize];
        Array.Fill(chunk, (byte)'[');
        for (long left = bytes; left > 0; left -= chunk.Length)
            await exchange.WriteAsync(chunk.AsMemory(0, (int)Math.Min(left, chunk.Length)));
    };

    /// <summary>Takes the request and never answers.</summary>
    public static Func<Exchange, Task> Stall => exchange => Task.Delay(Timeout.Infinite, exchange.Cancel);

    /// <summary>Promises a body and sends one byte of it each <paramref name="interval"/>.</summary>
    public static Func<Exchange, Task> Trickle(TimeSpan interval, int bytes = 1000) => async exchange =>
    {
        await exchange.WriteAsync($"HTTP/1.1 200 OK\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n");
        for (int i = 0; i < bytes; i++)
        {
            await exchange.WriteAsync("{");
            await Task.Delay(interval, exchange.Cancel);
        }
    };

    /// <summary>The header of an unmasked frame, as a server sends it, with the 64-bit length.</summary>
    public static byte[] WebSocketHeader(int opcode, bool last, long length)
    {
        var header = new byte[10];
        header[0] = (byte)((last ? 0x80 : 0) | opcode);
        header[1] = 127;
        for (int i = 0; i < 8; i++)
            header[9 - i] = (byte)(length >> (8 * i));
        return header;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => ExchangeAsync(client));
        }
    }

    private async Task ExchangeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string head = await ReadHeadAsync(stream);
                string[] lines = head.Split("\r\n");
                string? authorization = lines.FirstOrDefault(line =>
                    line.StartsWith("Authorization:", StringComparison.OrdinalIgnoreCase));
                string[] words = lines[0].Split(' ');
                string line = $"{words[0]} {words.ElementAtOrDefault(1)}";
                Requests.Enqueue(line + (authorization is null ? "" : $" {authorization}"));
                await answer(new Exchange(this, stream, line, head, stop.Token));
            }
            catch (Exception error) when (error is IOException or SocketException or OperationCanceledException
                or ObjectDisposedException)
            {
                // The client went away, or the test is over.
            }
        }
    }

    private async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0 || head.Count > ChunkSize)
                throw new IOException("The request ended early");
            head.Add(one[0]);
        }

        string text = Encoding.ASCII.GetString([.. head]);
        string? length = text.Split("\r\n").FirstOrDefault(line =>
            line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        if (length is not null)
            await stream.ReadExactlyAsync(new byte[int.Parse(length["Content-Length:".Length..])], stop.Token);
        return text;
    }

    /// <summary>One request's connection, for the answer to write to.</summary>
    public sealed class Exchange(HostileServer server, NetworkStream stream, string line, string head,
        CancellationToken cancel)
    {
        /// <summary>The method and the path, such as "GET /catalog.json".</summary>
        public string Line { get; } = line;

        /// <summary>The request line and headers, as they came.</summary>
        public string Head { get; } = head;

        public CancellationToken Cancel { get; } = cancel;

        public Task WriteAsync(string text) => WriteAsync(Encoding.UTF8.GetBytes(text)).AsTask();

        /// <summary>Answers a WebSocket handshake with the upgrade.</summary>
        public Task AcceptWebSocketAsync()
        {
            const string KeyHeader = "Sec-WebSocket-Key:";
            string key = Head.Split("\r\n")
                .First(line => line.StartsWith(KeyHeader, StringComparison.OrdinalIgnoreCase))[KeyHeader.Length..].Trim();
            string accept = Convert.ToBase64String(
                SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
            return WriteAsync("HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
                + $"Sec-WebSocket-Accept: {accept}\r\n\r\n");
        }

        /// <summary>One whole unmasked text frame, as a server sends it.</summary>
        public async Task WriteWebSocketTextAsync(string text)
        {
            byte[] payload = Encoding.UTF8.GetBytes(text);
            await WriteAsync(WebSocketHeader(opcode: 0x1, last: true, payload.Length));
            await WriteAsync(payload);
        }

        /// <summary>Hands the request, and all that follows in either direction, to the server on that loopback port.</summary>
        public async Task PassOnAsync(int port)
        {
            using var honest = new TcpClient();
            await honest.ConnectAsync(IPAddress.Loopback, port, Cancel);
            var upstream = honest.GetStream();
            await upstream.WriteAsync(Encoding.ASCII.GetBytes(Head), Cancel);
            await Task.WhenAny(stream.CopyToAsync(upstream, Cancel), upstream.CopyToAsync(stream, Cancel));
        }

        public async ValueTask WriteAsync(ReadOnlyMemory<byte> bytes)
        {
            await stream.WriteAsync(bytes, Cancel);
            Interlocked.Add(ref server.sent, bytes.Length);
        }
    }
}
