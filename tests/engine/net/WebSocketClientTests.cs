using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Wallkeepers.Tests;

public sealed class WebSocketClientTests : EngineTest
{
    private const int MessageTooBig = 1009;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_message_past_the_limit_ends_the_connection_unread(bool inOneFrame)
    {
        using var flood = new HostileServer(exchange => FloodAsync(exchange, 256 << 20, inOneFrame));
        var heard = new List<string>();

        Connect(flood, heard);

        WaitUntil(() => heard.Count == 3);
        Assert.Equal(
            ["opened", $"failed: The server sent a message longer than {WebSocketClient.MaxMessageBytes} bytes.",
                $"closed {MessageTooBig}"],
            heard);
        Assert.InRange(flood.BytesSent, 0, 64 << 20);
    }

    [Fact]
    public void A_message_at_the_limit_arrives_whole()
    {
        using var server = new HostileServer(exchange =>
            FloodAsync(exchange, WebSocketClient.MaxMessageBytes, inOneFrame: false));
        var heard = new List<string>();

        Connect(server, heard);

        WaitUntil(() => heard.Count == 3);
        Assert.Equal(["opened", $"message of {WebSocketClient.MaxMessageBytes}", "closed 1000"], heard);
    }

    [Fact]
    public void A_server_that_floods_is_read_only_as_fast_as_the_frames_take_its_messages_and_then_given_up_once()
    {
        const int Messages = 10_000_000;
        using var flood = new HostileServer(exchange => NumbersAsync(exchange, Messages));
        var numbers = new List<int>();
        var heard = new List<string>();
        var client = Connect(flood, heard);
        client.MessageReceived += text => numbers.Add(int.Parse(text, CultureInfo.InvariantCulture));
        WaitUntil(() => client.IsOpen);

        // No frame runs for a while, as when the game is busy: the server must wait rather than fill the memory.
        Thread.Sleep(3000);
        long sentWhileNoFrameRan = flood.BytesSent;
        WaitUntil(() => heard[^1].StartsWith("closed", StringComparison.Ordinal));

        Assert.InRange(sentWhileNoFrameRan, 0, 32 << 20);
        Assert.InRange(numbers.Count, 1, Messages - 1);
        Assert.Equal(Enumerable.Range(0, numbers.Count), numbers);
        Assert.Equal(
            ["failed: The server was made to wait 10 s for the game to take its messages.", "closed 1008"], heard[^2..]);
        Assert.Single(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("sent faster"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_never_answers_the_handshake_or_falls_silent_after_it_is_given_up(bool upgrades)
    {
        using var silent = new HostileServer(async exchange =>
        {
            if (upgrades)
                await exchange.AcceptWebSocketAsync();
            await Task.Delay(Timeout.Infinite, exchange.Cancel);
        });
        var heard = new List<string>();
        var waited = Stopwatch.StartNew();

        Connect(silent, heard);

        WaitUntil(() => heard.LastOrDefault()?.StartsWith("closed", StringComparison.Ordinal) == true, realSeconds: 40);
        Assert.InRange(waited.Elapsed, WebSocketClient.PingInterval, WebSocketClient.HandshakeLimit * 3);
        Assert.Equal([.. upgrades ? ["opened"] : Array.Empty<string>(), "failed", "closed 1006"],
            heard.Select(line => line.Split(':')[0]));
        Assert.Equal(
            upgrades ? "failed: The server answered no ping within 5 s." : "failed: The server did not answer the handshake within 10 s.",
            heard[^2]);
    }

    private static WebSocketClient Connect(HostileServer server, List<string> heard)
    {
        var client = new WebSocketClient(server.Address.Replace("http://", "ws://") + "/game");
        client.Opened += () => heard.Add("opened");
        client.MessageReceived += text => heard.Add($"message of {text.Length}");
        client.Failed += why => heard.Add($"failed: {why}");
        client.Closed += code => heard.Add($"closed {code}");
        using (FrameTasks.Enter())
            client.Connect();
        return client;
    }

    /// <summary>
    /// Accepts the handshake and sends one text message of that many bytes, in one frame or in frames of 64 KiB, then closes
    /// normally. The client is never waited for.
    /// </summary>
    private static async Task FloodAsync(HostileServer.Exchange exchange, long bytes, bool inOneFrame)
    {
        await exchange.AcceptWebSocketAsync();
        var payload = new byte[64 * 1024];
        Array.Fill(payload, (byte)'a');
        long frame = inOneFrame ? bytes : payload.Length;
        for (long sent = 0; sent < bytes; sent += frame)
        {
            long length = Math.Min(frame, bytes - sent);
            bool first = sent == 0, last = sent + length >= bytes;
            await exchange.WriteAsync(HostileServer.WebSocketHeader(first ? 0x1 : 0x0, last, length));
            for (long left = length; left > 0; left -= payload.Length)
                await exchange.WriteAsync(payload.AsMemory(0, (int)Math.Min(left, payload.Length)));
        }

        // A normal close, status 1000; then the connection stays open until the client goes.
        await exchange.WriteAsync(new byte[] { 0x88, 0x02, 0x03, 0xE8 });
        await Task.Delay(Timeout.Infinite, exchange.Cancel);
    }

    /// <summary>Sends the numbers from 0 as tiny text messages, as fast as the client takes them, many to a write.</summary>
    private static async Task NumbersAsync(HostileServer.Exchange exchange, int count)
    {
        await exchange.AcceptWebSocketAsync();
        var batch = new MemoryStream();
        for (int number = 0; number < count; number++)
        {
            byte[] text = Encoding.ASCII.GetBytes(number.ToString(CultureInfo.InvariantCulture));
            batch.Write([0x81, (byte)text.Length]);
            batch.Write(text);
            if (batch.Length < 64 * 1024)
                continue;
            await exchange.WriteAsync(batch.GetBuffer().AsMemory(0, (int)batch.Length));
            batch.SetLength(0);
        }
        await Task.Delay(Timeout.Infinite, exchange.Cancel);
    }
}
