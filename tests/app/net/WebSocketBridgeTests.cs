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
        RunLua("server.set_player(7); server.report_battle({ levelID = 100001 })");
        WaitUntil(() => Heard == "on_open hello battle");

        WSManager.socket!.Close();
        WaitUntil(() => Heard!.EndsWith("on_close", StringComparison.Ordinal));
        StepSeconds(11);
        WaitUntil(() => Heard!.EndsWith("hello", StringComparison.Ordinal));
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
        RunLua($"WSManager.connectAsync('{server}')");
        Assert.Equal(Nowhere, WSManager.severIP);

        RunLua($"WSManager.reConnectAsync('{server}')");
        WaitUntil(() => Heard == "failed on_close on_open");
    }
}
