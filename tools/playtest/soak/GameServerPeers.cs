using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Wallkeepers.App;
using Wallkeepers.Doubles;

namespace Wallkeepers.Playtest;

/// <summary>
/// Game servers that flood, stall or fall silent, in front of the local one. The player has a battle result to report; the
/// frames must keep coming and the memory stay in bounds while the line is bad, and the result must reach the honest server
/// once the bad line is given up and the scripts connect again.
/// </summary>
internal sealed class GameServerPeers
{
    private const int CasesOfEach = 2;

    /// <summary>How long a case may take to see its result acknowledged: the line given up, the retry, the report.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The most that one frame may take while the line is bad, and the most that the process may grow.</summary>
    private static readonly TimeSpan LongestFrame = TimeSpan.FromMilliseconds(250);

    private const long MostGrowth = 256 << 20;

    /// <summary>A flood stops after this much, so that a game that holds it all still ends the case.</summary>
    private const long FloodBytes = 64 << 20;

    /// <summary>Notes the acknowledgement of the battle result, which only the honest server sends.</summary>
    private const string Eavesdropper = """
        local server = require('luascript/menus/server')
        local listener = server.on_message
        acknowledged = false
        server.on_message = function(text)
            if text:find('"cmd":"battle"', 1, true) then acknowledged = true end
            listener(text)
        end
        server.set_player(7)
        server.report_battle({ levelID = 100001 })
        """;

    private static readonly string[] kinds = ["tiny messages", "pings", "dense messages", "no upgrade", "half an upgrade",
        "silence", "a few messages, then silence"];

    private readonly List<string> figures = [];

    public void Run(SoakRun run)
    {
        using var folder = new TempFolder();
        using var world = new LocalWorld(folder.Path);
        int servicesPort = new Uri(world.ServicesAddress).Port;
        foreach (string kind in kinds)
        {
            run.Cases(CasesOfEach, chance =>
            {
                run.Input = kind;
                int lines = 0;
                using var front = new HostileServer(async exchange =>
                {
                    if (exchange.Line != "GET /game" || Interlocked.Increment(ref lines) > 1)
                        await exchange.PassOnAsync(servicesPort);
                    else
                        await MisbehaveAsync(exchange, kind, chance.Next());
                });
                using var data = new TempFolder();
                using var session = new HeadlessSession(LaunchOptionsFor(world, front, data.Path));
                session.Player.Launch();
                figures.Add($"{kind}: {Play(session.Player)}");
            });
        }
        Console.WriteLine($"game server peers: {string.Join("; ", figures)}");
    }

    private static LaunchOptions LaunchOptionsFor(LocalWorld world, HostileServer front, string dataFolder)
    {
        var settings = JsonNode.Parse(File.ReadAllText(world.SettingsFile))!;
        // The scripts find the game server beside the notice.
        settings["addresses"]!["noticeUrl"] = front.Address + "/notice.json";
        return world.LaunchOptions with
        {
            Settings = new Settings(world.SettingsFile, settings.ToJsonString()),
            DataFolder = dataFolder,
        };
    }

    /// <returns>The figures of the case.</returns>
    private static string Play(Player player)
    {
        GC.Collect();
        long before = Environment.WorkingSet, most = before;
        var longest = TimeSpan.Zero;
        var frame = new Stopwatch();
        var waited = Stopwatch.StartNew();
        LuaManager.Instance.SafeDoString(Eavesdropper);
        bool isAcknowledged;
        while (!(isAcknowledged = LuaManager.Instance.GetLuaEnv().Globals.Get<bool>("acknowledged")) && waited.Elapsed < Patience)
        {
            frame.Restart();
            player.Step();
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            most = Math.Max(most, Environment.WorkingSet);
            Thread.Sleep(1);
        }

        string measured = (isAcknowledged ? $"acknowledged after {waited.Elapsed.TotalSeconds:F1} s" : "never acknowledged")
            + $", longest frame {longest.TotalMilliseconds:F0} ms, grew {(most - before) >> 20} MiB";
        if (!isAcknowledged || longest > LongestFrame || most - before > MostGrowth)
            throw new InvalidOperationException($"The bad line cost too much: {measured}.");
        return measured;
    }

    private static async Task MisbehaveAsync(HostileServer.Exchange exchange, string kind, int seed)
    {
        var chance = new Random(seed);
        switch (kind)
        {
            case "no upgrade":
                break;
            case "half an upgrade":
                await exchange.WriteAsync("HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\n");
                break;
            case "silence":
                await exchange.AcceptWebSocketAsync();
                break;
            case "a few messages, then silence":
                await exchange.AcceptWebSocketAsync();
                for (int i = chance.Next(1, 20); i > 0; i--)
                    await exchange.WriteWebSocketTextAsync("""{"cmd":"notice","ok":true}""");
                break;
            default:
                await exchange.AcceptWebSocketAsync();
                await FloodAsync(exchange, Batch(kind, chance));
                break;
        }

        // Then it says nothing more and reads nothing, until the game gives it up.
        await Task.Delay(Timeout.Infinite, exchange.Cancel);
    }

    /// <summary>Many frames of one kind, to be written again and again.</summary>
    private static byte[] Batch(string kind, Random chance)
    {
        var batch = new MemoryStream();
        if (kind == "dense messages")
        {
            var dense = new StringBuilder("[0");
            while (dense.Length + 3 <= WebSocketClient.MaxMessageBytes)
                dense.Append(",0");
            byte[] text = Encoding.ASCII.GetBytes(dense.Append(']').ToString());
            batch.Write(HostileServer.WebSocketHeader(opcode: 0x1, last: true, text.Length));
            batch.Write(text);
            return batch.ToArray();
        }

        int opcode = kind == "pings" ? 0x9 : 0x1;
        while (batch.Length < 64 * 1024)
        {
            byte[] payload = Encoding.ASCII.GetBytes(new string('7', chance.Next(1, 64)));
            batch.Write([(byte)(0x80 | opcode), (byte)payload.Length]);
            batch.Write(payload);
        }
        return batch.ToArray();
    }

    private static async Task FloodAsync(HostileServer.Exchange exchange, byte[] batch)
    {
        for (long sent = 0; sent < FloodBytes; sent += batch.Length)
            await exchange.WriteAsync(batch);
    }
}
