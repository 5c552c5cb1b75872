using System.Text;
using System.Text.Json.Nodes;
using Wallkeepers.App;
using Wallkeepers.Doubles;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

// What servers hand the game: catalogues of every age, and duels with values in and out of their ranges.
internal sealed partial class InputsSoak
{
    private const int CatalogueStarts = 200;
    private const int Duels = 200;

    /// <summary>Dates are drawn this far either side of the packaged catalogue's.</summary>
    private const int SpreadSeconds = 2 * 24 * 60 * 60;

    /// <summary>Left out of each served catalogue, so that the game shows which one it took.</summary>
    private const string LeftOut = "Map_pvp";

    private const string DuelView = "DuelView/tra_root/lords";

    /// <summary>What the game logs when it cannot stage a duel that it was handed.</summary>
    private const string Refusal = "The duel cannot start";

    /// <summary>
    /// A content server whose signed catalogue is older or newer than the packaged one, and than the newest taken before,
    /// whose mark may be damaged. The game must take it exactly when it is not older than either, never lower the mark,
    /// and reach the title in every case. The files are redirected to the local services, another origin.
    /// </summary>
    private static void ServeCatalogues(SoakRun run)
    {
        using var folder = new TempFolder();
        using var world = new LocalWorld(folder.Combine("world"));
        var packaged = PackFormat.ReadCatalog("packaged", File.ReadAllText(Path.Combine(Workspace.Pack, PackFormat.CatalogFile)));
        var entries = packaged.Entries.Values.Where(entry => entry.Address != LeftOut).ToArray();
        (byte[] Catalog, string Signature) served = ([], "");
        using var front = new HostileServer(exchange => exchange.Line.Split(' ')[1].TrimStart('/') switch
        {
            var path when path.EndsWith(PackFormat.CatalogFile, StringComparison.Ordinal) =>
                HostileServer.Answer(200, Encoding.UTF8.GetString(served.Catalog))(exchange),
            var path when path.EndsWith(PackFormat.SignatureFile, StringComparison.Ordinal) =>
                HostileServer.Answer(200, served.Signature)(exchange),
            var path => HostileServer.Redirect(302, $"{world.ServicesAddress}/content/{path}")(exchange),
        });
        var settings = JsonNode.Parse(File.ReadAllText(world.SettingsFile))!;
        settings["addresses"]!["cdnRootUrl"] = front.Address + "/";
        var launch = world.LaunchOptions with { Settings = new Settings("settings.json", settings.ToJsonString()) };

        run.Cases(CatalogueStarts, chance =>
        {
            using var data = new TempFolder();
            string markFile = data.Combine(AssetCatalog.MarkFile);
            var mark = DateTimeOffset.MinValue;
            switch (chance.Next(4))
            {
                case 0: File.WriteAllText(markFile, "yesterday"); break;
                case 1: break;
                default:
                    mark = Around(packaged.Packed, chance);
                    File.WriteAllText(markFile, mark.UtcDateTime.ToString("O"));
                    break;
            }
            bool isUndated = chance.Next(8) == 0;
            var packed = isUndated ? DateTimeOffset.MinValue : Around(packaged.Packed, chance);
            string catalog = isUndated ? RecordJson.Write(entries) : PackFormat.WriteCatalog(packed, entries);
            served = (Encoding.UTF8.GetBytes(catalog), CatalogSignature.Sign(Encoding.UTF8.GetBytes(catalog), world.SigningKey));
            string markBefore = File.Exists(markFile) ? File.ReadAllText(markFile) : "";
            run.Input = $"served {(isUndated ? "undated" : packed.ToString("O"))}, mark \"{markBefore}\"";

            bool isTaken;
            using (var session = new HeadlessSession(launch with { DataFolder = data.Path }))
            {
                session.Player.Launch();
                isTaken = !AssetCatalog.Contains(LeftOut);
            }

            bool shouldBeTaken = packed >= packaged.Packed && packed >= mark;
            string markAfter = File.Exists(markFile) ? File.ReadAllText(markFile) : "";
            bool isMarkRight = shouldBeTaken && packed > mark
                ? DateTimeOffset.TryParse(markAfter, out var after) && after == packed
                : markAfter == markBefore;
            if (isTaken != shouldBeTaken || !isMarkRight)
                throw new InvalidOperationException($"Taken: {isTaken}, mark afterwards \"{markAfter}\".");
        });
    }

    private static DateTimeOffset Around(DateTimeOffset packed, Random chance) =>
        packed.AddSeconds(chance.Next(-SpreadSeconds, SpreadSeconds + 1));

    /// <summary>
    /// A game server whose duels carry values in and out of their ranges. A duel must start, the server's or a sparring
    /// partner's, or be refused with the clear message; what is stored stays within its range and is what the duel said.
    /// </summary>
    private static void ServeDuels(SoakRun run)
    {
        using var folder = new TempFolder();
        using var world = new LocalWorld(folder.Combine("world"));
        Random? chance = null;
        using var front = new TamperingGameServer(world.ServicesAddress, text => chance == null ? text : Tamper(text, chance));
        var settings = JsonNode.Parse(File.ReadAllText(world.SettingsFile))!;
        settings["addresses"]!["noticeUrl"] = front.Address + "/notice.json";
        var launch = world.LaunchOptions with { Settings = new Settings("settings.json", settings.ToJsonString()) };

        using var data = new TempFolder();
        using var session = new HeadlessSession(launch with { DataFolder = data.Path });
        var player = session.Player;
        player.Launch();
        player.PlayOffline();
        RunLua("require('luascript/menus/server').set_player(7)");
        player.WaitUntil(() => WSManager.socket?.IsOpen == true, "the game server");
        player.ChooseMode("duel");
        int refusals = 0;
        void Count(LogEntry entry) => refusals += entry.Message.StartsWith(Refusal, StringComparison.Ordinal) ? 1 : 0;
        Log.Written += Count;
        try
        {
            PlayDuels(run, player, () => refusals, random => chance = random);
        }
        finally
        {
            Log.Written -= Count;
        }
    }

    private static void PlayDuels(SoakRun run, Player player, Func<int> refusals, Action<Random> useChance)
    {
        // Game time stands still while the duel is sought, so that the scripts' patience outlasts a slow answer.
        run.Cases(Duels, random =>
        {
            useChance(random);
            bool isTeamBout = random.Next(2) == 0;
            int refusalsBefore = refusals();
            Clock.Scale = 0;
            player.Click($"DuelView/tra_root/{(isTeamBout ? "teams" : "lords")}");
            player.WaitUntil(() => Player.Sees("PVPView") || refusals() > refusalsBefore, "a duel or its refusal");
            Clock.Scale = 1;
            var (score, honour) = (Evaluate("standing().score"), Evaluate("standing().honour"));
            if (score is < 0 or > int.MaxValue || honour is < 0 or > int.MaxValue)
                throw new InvalidOperationException($"The standing is {score}, {honour}.");
            if (Player.Sees("PVPView"))
            {
                int shown = PVPManager.Instance.tempA_S.score;
                if (score != shown)
                    throw new InvalidOperationException($"{score} is stored, and the duel says {shown}.");
                player.Click(isTeamBout ? "PVPView/Btn_battle" : "PVPView/Btn_skip");
                player.WatchDuel();
                player.LeaveDuel();
            }
            player.WaitUntil(() => Player.CanClick(DuelView), "the choice of duels");
        });
    }

    /// <summary>Sets some of the duel's values, each at random in range, at an edge or far out.</summary>
    private static string Tamper(string text, Random chance)
    {
        var answer = JsonNode.Parse(text)!.AsObject();
        if ((string?)answer["cmd"] != "duel" || answer["duel"] is not JsonObject duel)
            return text;
        string[] keys = ["award", "second", "self.score", "self.change", "self.hp", "rival.hp", "rival.score", "rival.zhanli"];
        foreach (string key in keys.Where(_ => chance.Next(3) == 0))
        {
            var (owner, name) = key.Split('.') is [var side, var field] ? (duel[side]!.AsObject(), field) : (duel, key);
            owner[name] = chance.Next(6) switch
            {
                0 => int.MaxValue,
                1 => int.MinValue,
                2 => -1,
                3 => 0,
                4 => chance.NextInt64(-(1L << 40), 1L << 40),
                _ => chance.Next(0, 2000),
            };
        }
        if (chance.Next(8) == 0)
            duel["self"]!["heroIDs"] = new JsonArray([.. Enumerable.Repeat<JsonNode?>(10001, chance.Next(20))]);
        return answer.ToJsonString();
    }

    private static long Evaluate(string expression)
    {
        RunLua($"evaluated = require('luascript/menus/duel').{expression}");
        return LuaManager.Instance.GetLuaEnv().Globals.Get<long>("evaluated");
    }

    private static void RunLua(string code)
    {
        using var frame = FrameTasks.Enter();
        LuaManager.Instance.GetLuaEnv().Run(Encoding.UTF8.GetBytes(code), "soak");
    }
}
