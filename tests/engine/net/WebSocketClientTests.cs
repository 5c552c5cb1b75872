using System.Security.Cryptography;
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

    private static void Connect(HostileServer server, List<string> heard)
    {
        var client = new WebSocketClient(server.Address.Replace("http://", "ws://") + "/game");
        client.Opened += () => heard.Add("opened");
        client.MessageReceived += text => heard.Add($"message of {text.Length}");
        client.Failed += why => heard.Add($"failed: {why}");
        client.Closed += code => heard.Add($"closed {code}");
        using (FrameTasks.Enter())
            client.Connect();
    }

    /// <summary>
    /// Accepts the handshake and sends one text message of that many bytes, in one frame or in frames of 64 KiB, then closes
    /// normally. The client is never waited for.
    /// </summary>
    private static async Task FloodAsync(HostileServer.Exchange exchange, long bytes, bool inOneFrame)
    {
        const string KeyHeader = "Sec-WebSocket-Key:";
        string key = exchange.Head.Split("\r\n")
            .First(line => line.StartsWith(KeyHeader, StringComparison.OrdinalIgnoreCase))[KeyHeader.Length..].Trim();
        string accept = Convert.ToBase64String(
            SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await exchange.WriteAsync("HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
            + $"Sec-WebSocket-Accept: {accept}\r\n\r\n");

        var payload = new byte[64 * 1024];
        Array.Fill(payload, (byte)'a');
        long frame = inOneFrame ? bytes : payload.Length;
        for (long sent = 0; sent < bytes; sent += frame)
        {
            long length = Math.Min(frame, bytes - sent);
            bool first = sent == 0, last = sent + length >= bytes;
            await exchange.WriteAsync(Header(first ? 0x1 : 0x0, last, length));
            for (long left = length; left > 0; left -= payload.Length)
                await exchange.WriteAsync(payload.AsMemory(0, (int)Math.Min(left, payload.Length)));
        }

        // A normal close, status 1000; then the connection stays open until the client goes.
        await exchange.WriteAsync(new byte[] { 0x88, 0x02, 0x03, 0xE8 });
        await Task.Delay(Timeout.Infinite, exchange.Cancel);
    }

    /// <summary>An unmasked frame header, as a server sends it, with the 64-bit length.</summary>
    private static byte[] Header(int opcode, bool last, long length)
    {
        var header = new byte[10];
        header[0] = (byte)((last ? 0x80 : 0) | opcode);
        header[1] = 127;
        for (int i = 0; i < 8; i++)
            header[9 - i] = (byte)(length >> (8 * i));
        return header;
    }
}
