using System.Net.WebSockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Wallkeepers.LocalServices;

/// <summary>
/// The game server: JSON text messages on a WebSocket, each with a <c>cmd</c> and each answered once. Progress is kept
/// on the device, so all it does is tell the time, acknowledge what it is told and find rivals for duels.
/// </summary>
internal static class GameServer
{
    private const int LargestMessage = 256 * 1024;

    public static void Map(WebApplication app)
    {
        app.UseWebSockets();
        app.Map("/game", AcceptAsync);
    }

    private static async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        try
        {
            await ConverseAsync(socket, context.RequestAborted);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // A game that quits does not wait to say goodbye.
        }
    }

    private static async Task ConverseAsync(WebSocket socket, CancellationToken cancel)
    {
        var message = new byte[LargestMessage];
        int length = 0;
        while (length < message.Length)
        {
            var received = await socket.ReceiveAsync(message.AsMemory(length), cancel);
            if (received.MessageType == WebSocketMessageType.Close)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, cancel);
                return;
            }

            length += received.Count;
            if (!received.EndOfMessage)
                continue;

            byte[] answer = JsonSerializer.SerializeToUtf8Bytes(Answer(message.AsSpan(0, length)));
            await socket.SendAsync(answer, WebSocketMessageType.Text, endOfMessage: true, cancel);
            length = 0;
        }

        await socket.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, null, cancel);
    }

    private static object Answer(ReadOnlySpan<byte> message)
    {
        string? cmd;
        try
        {
            var request = JsonNode.Parse(message) as JsonObject;
            cmd = request?["cmd"]?.ToString();
            if (cmd == "duel")
                return Matchmaker.Answer(request!);
        }
        catch (JsonException)
        {
            return new { cmd = "error", ok = false, error = "malformed message" };
        }

        return cmd is "hello" or "ping" or "battle"
            ? new { cmd, ok = true, time = DateTimeOffset.UtcNow.ToUnixTimeSeconds() }
            : new { cmd = "error", ok = false, error = "unknown command" };
    }
}
