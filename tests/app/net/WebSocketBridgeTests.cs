/*
 * Checks the WebSocket line between the game scripts and the server: connecting, sending a battle
 * result, losing the line and getting it back. The constructor launches the game and wraps the
 * script listeners, so that each event is noted in the Lua table "heard" before it is handled.
 * Tests wait until Heard has the expected words, as the network answers in its own time. Two tests
 * launch again with a HostileServer in front, which spoils the game line and passes other requests
 * on to the real services.
 */
using System.Text;
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class WebSocketBridgeTests : GameTest
{
    /// <summary>Notes what the real <c>net_curl</c> hands on to the scripts' line to the server.</summary>
    private const string Eavesdropper = """
        heard, server = {}, require('luascript/menus/server')
        for _, event in ipairs({ 'on_open', 'on_message', 'on_close' }) do
            local listener = server[event]
            server[event] = function(text)
                table.insert(heard, text and text:match('"cmd":"(%a+)"') or event)
                listener(text)
            end
        end
        """;

    public WebSocketBridgeTests()
    {
        Player.Launch();
        // Needs the scripts of the launch before it, whose server table it patches. An opening
        // carries no text and is noted by its event name, while a message is noted by its command,
        // so {"cmd":"hello"} becomes "hello".
        RunLua(Eavesdropper);
    }

    private static string? Heard => Evaluate<string>("table.concat(heard, ' ')");

    [Fact]
    public void An_offline_player_opens_no_connection()
    {
        Player.PlayOffline();

        Assert.Null(WSManager.socket);
    }

    [Fact]
    public void A_result_waits_for_the_line_and_is_sent_once_even_when_the_line_drops_later()
    {
        // The result is reported before the line is open, so it has to be kept until the server
        // has said hello.
        RunLua("server.set_player(7); server.report_battle({ levelID = 100001 })");
        WaitUntil(() => Heard == "on_open hello battle");

        WSManager.socket!.Close();
        WaitUntil(() => Heard!.EndsWith("on_close", StringComparison.Ordinal));
        StepSeconds(11);
        WaitUntil(() => Heard!.EndsWith("hello", StringComparison.Ordinal));
        // The ping marks the end of what the new line carried: a battle sent a second time after
        // the hello would be heard before it.
        RunLua("""WSManager.Send_Message('{"cmd":"ping"}')""");

        WaitUntil(() => Heard!.EndsWith("ping", StringComparison.Ordinal));
        Assert.Equal("on_open hello battle on_close on_open hello ping", Heard);
    }

    [Fact]
    public void A_failed_connection_is_reported_and_only_reconnecting_replaces_it()
    {
        const string Nowhere = "ws://127.0.0.1:1/game";
        string server = $"ws://127.0.0.1:{Services.Port}/game";
        RunLua("function net_curl:onConnectFaild(why) table.insert(heard, 'failed') end WSManager.Instance:initNetWorkScript()");

        RunLua($"WSManager.connectAsync('{Nowhere}')");
        WaitUntil(() => Heard == "failed on_close");
        // A plain connect is ignored even though the earlier connection has failed and closed, so
        // the address stays the old one.
        RunLua($"WSManager.connectAsync('{server}')");
        Assert.Equal(Nowhere, WSManager.severIP);

        RunLua($"WSManager.reConnectAsync('{server}')");
        WaitUntil(() => Heard == "failed on_close on_open");
    }

    /// <summary>
    /// With false the first handshake is never answered, so the scripts hear a close without an
    /// open. With true the line opens but no hello follows, and the scripts have to give it up
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_reaches_the_server_after_a_line_that_never_opened_or_fell_silent(bool upgrades)
    {
        int lines = 0;
        using var fickle = new HostileServer(async exchange =>
        {
            // Requests for other paths leave the counter alone, because the left side of the
            // condition decides first. Only the first game line is held back, and the retry passes
            // through. Interlocked keeps the count right if exchanges overlap.
            if (!IsTheLine(exchange) || Interlocked.Increment(ref lines) > 1)
            {
                await exchange.PassOnAsync(Services.Port);
                return;
            }
            if (upgrades)
                await exchange.AcceptWebSocketAsync();
            await Task.Delay(Timeout.Infinite, exchange.Cancel);
        });
        LaunchWithServerAt(fickle);

        RunLua("server.set_player(7); server.report_battle({ levelID = 100001 })");

        // The scripts must first wait out the dead line and then connect again, hence the long
        // limit.
        WaitUntil(() => Heard!.EndsWith("battle", StringComparison.Ordinal), realSeconds: 120);
        Assert.Equal(upgrades ? "on_open on_close on_open hello battle" : "on_close on_open hello battle", Heard);
    }

    [Fact]
    public void The_scripts_read_the_densest_message_that_the_line_takes()
    {
        var densest = new StringBuilder("""{"cmd":"battle","pad":[0""");
        // Each round adds two characters and leaves room for the closing two, then a space fills
        // any odd byte. With a limit of 101 the loop stops at 98, one space makes 99 and the
        // ending 101. The text is plain ASCII, so characters and bytes count the same.
        while (densest.Length + 4 <= WebSocketClient.MaxMessageBytes)
            densest.Append(",0");
        densest.Append(' ', WebSocketClient.MaxMessageBytes - 2 - densest.Length).Append("]}");
        using var server = new HostileServer(async exchange =>
        {
            if (!IsTheLine(exchange))
            {
                await exchange.PassOnAsync(Services.Port);
                return;
            }
            await exchange.AcceptWebSocketAsync();
            await exchange.WriteWebSocketTextAsync(densest.ToString());
            await Task.Delay(Timeout.Infinite, exchange.Cancel);
        });
        LaunchWithServerAt(server);

        RunLua("server.set_player(7)");

        WaitUntil(() => Heard == "on_open battle");
        // Gives an error raised while the message is handled time to reach the log.
        Step(2);
        Assert.Empty(TakeErrors());
    }

    private static bool IsTheLine(HostileServer.Exchange exchange) => exchange.Line == "GET /game";

    /// <summary>The scripts find the game server beside the notice.</summary>
    private void LaunchWithServerAt(HostileServer server)
    {
        // The address has to be set before the launch that reads it. The listeners are then
        // wrapped anew, which also empties "heard" of what the constructor's launch left there.
        UseSetting("addresses", "noticeUrl", server.Address + "/notice.json");
        Player.Launch();
        RunLua(Eavesdropper);
    }
}
