using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wallkeepers.App;
using Wallkeepers.Battle;
using Wallkeepers.Desktop;
using Wallkeepers.Doubles;
using Wallkeepers.Foundation;
using Wallkeepers.LocalServices;
using Wallkeepers.Packer;
using Xxtea;

namespace Wallkeepers.Playtest;

/// <summary>
/// Damaged descriptions, snapshots, assets, downloads and data folders, left-over folders, and servers that hand over what
/// they should not: each must end in a clear error, a sound default or the game's own content. Bad game servers first, which
/// must cost the game neither its frames nor a battle's result.
/// </summary>
internal sealed partial class InputsSoak : ISoak
{
    private const int CasesOfEach = 10_000;

    /// <summary>Each starts the engine twice, and some start the game as a process of its own.</summary>
    private const int DataFolderCases = 300;

    /// <summary>Each starts a game afresh, which takes a few hundred milliseconds.</summary>
    private const int DownloadCases = 1000;

    private const int LeftProfileCases = 1000;

    /// <summary>How long a start may wait for the content server on the loopback.</summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    /// <summary>What a start reads and checks only as it uses it, besides the tables: a few scripts, texts and views.</summary>
    private static readonly string[] downloadedAlso =
        ["luascript/startup", "luascript/views/TitleView", "EN", "CN", "TitleView", "HomeView", "StartupView"];

    /// <summary>Enough for the generals to take the field and fire.</summary>
    private const int FramesPlayed = 60;

    /// <summary>Enough for a few waves and picks to be in the snapshot.</summary>
    private const int FramesBeforeSnapshot = 3000;

    public void Run(SoakRun run)
    {
        new GameServerPeers().Run(run);
        run.ExpectsErrors = true;
        // First, since each case starts the engine on a folder of its own.
        DataFolderDamage.Run(run, DataFolderCases);
        DamageDownloads(run);
        LeaveProfiles(run);
        DamageLoaded(run);
        ServeCatalogues(run);
        ServeDuels(run);
    }

    private static void DamageLoaded(SoakRun run)
    {
        using var game = new HeadlessGame();
        var runner = new BattleRunner(game);
        string[] descriptions = [.. Stage.All(new ContentFolder(Workspace.Content, Tooling.Settings))
            .Select(stage => RecordJson.Write(stage.description))];

        run.Cases(CasesOfEach, chance =>
            runner.Play(new BattlePlan(
                run.Input = Damage.Text(descriptions[chance.Next(descriptions.Length)], chance))
            { MaxFrames = FramesPlayed }));
        DamageSnapshots(run, runner, descriptions);
        DamageAtlas(run, game.Load<TextAsset>("HUD_Text")!.Text);
        DamageCatalog(run);
        // Last, since it leaves the game without its tables.
        DamageEncrypted(run, game);
    }

    private static void DamageSnapshots(SoakRun run, BattleRunner runner, string[] descriptions)
    {
        var records = Array.ConvertAll(descriptions, description =>
        {
            runner.Play(new BattlePlan(description) { MaxFrames = FramesBeforeSnapshot, Speed = 2 });
            return (description, snapshot: RecordUtility.Read(RecordUtility.TempK));
        });
        run.Cases(CasesOfEach, chance =>
        {
            var (description, snapshot) = records[chance.Next(records.Length)];
            RecordUtility.Write(RecordUtility.Data_K, description);
            RecordUtility.Write(RecordUtility.TempK, run.Input = Damage.Text(snapshot, chance));
            runner.Play(new BattlePlan("") { Resume = true, MaxSteps = FramesPlayed });
        });
    }

    private static void DamageAtlas(SoakRun run, string description) => run.Cases(CasesOfEach, chance =>
    {
        HUDAtlasMamager.Instance.Clear();
        HUDAtlasMamager.Instance.InitCfg(Encoding.UTF8.GetBytes(run.Input = Damage.Text(description, chance)));
    });

    private static void DamageCatalog(SoakRun run)
    {
        string catalog = PackFormat.WriteCatalog(DateTimeOffset.UtcNow, AssetCatalog.Entries.Take(8));
        run.Cases(CasesOfEach, chance =>
        {
            try
            {
                if (PackFormat.ReadCatalog("catalog", run.Input = Damage.Text(catalog, chance))
                    .Entries.Values.Any(entry => entry.Hash.Contains('.')))
                    throw new InvalidOperationException("An entry can name a file outside the cache.");
            }
            catch (ContentException refusal)
            {
                Log.Error(refusal.Message);
            }
        });
    }

    /// <summary>
    /// Damage to the cipher text is as good as always noticed by the cipher, so half of it is done before encrypting.
    /// </summary>
    private static void DamageEncrypted(SoakRun run, HeadlessGame game)
    {
        TextAsset[] assets = [game.Load<TextAsset>("EN")!,
            .. GameConfigManager.Tables.Select(table => game.Load<TextAsset>($"config/{table.Name}")!)];
        run.Cases(CasesOfEach, chance =>
        {
            var asset = assets[chance.Next(assets.Length)];
            run.Input = asset.Address;
            byte[]? plain = XXTEA.Decrypt(chance.Next(2) == 0
                ? Damage.Bytes(asset.Bytes, chance)
                : XXTEA.Encrypt(Damage.Text(Encoding.UTF8.GetString(XXTEA.Decrypt(asset.Bytes)!), chance)));
            if (asset == assets[0])
            {
                LocalizationManager.LoadTextDict(plain);
                return;
            }
            GameConfigManager.Reset();
            GameConfigManager.CacheText(asset.Name, Encoding.UTF8.GetString(plain ?? []));
            GameConfigManager.Init();
        });
    }

    /// <summary>
    /// The content server signs damaged bytes in place of a table, script, text or view, and the game starts on it: every
    /// table and script is still there, from the server's bytes when they can be read and from the game's own when not.
    /// </summary>
    private static void DamageDownloads(SoakRun run)
    {
        using var folder = new TempFolder();
        string signingKey = CatalogSignature.NewPrivateKey();
        var served = new ServedPack(folder.Combine("served"), signingKey, copyOf: Workspace.Pack);
        using var server = ServiceHost.Start(new ServiceOptions(folder.Combine("services"), served.Folder));
        var settings = JsonNode.Parse(File.ReadAllText(Tooling.SettingsFile))!;
        settings["catalog"]!["publicKey"] = CatalogSignature.PublicKeyOf(signingKey);
        string[] addresses =
            [.. GameConfigManager.Tables.Select(table => $"config/{table.Name}"), .. downloadedAlso];
        var sources = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        int text = int.Parse(JsonNode.Parse(File.ReadAllText(Path.Combine(Workspace.Content, "lang/EN.json")), null, sources)!
            .AsObject().First().Key, CultureInfo.InvariantCulture);

        run.Cases(DownloadCases, chance =>
        {
            string address = run.Input = addresses[chance.Next(addresses.Length)];
            byte[] sound = served.Read(address);
            using var data = new TempFolder();
            var host = new HeadlessHost();
            Application.Start(host, new LaunchOptions(
                new Settings("settings.json", settings.ToJsonString()), data.Path, Workspace.Pack, Tooling.GameAssemblies));
            try
            {
                bool encrypted = !char.IsUpper(address[0]) || address.Length == 2;
                served.Replace(address, !encrypted ? Damage.Bytes(sound, chance)
                    : chance.Next(2) == 0 ? Damage.Bytes(sound, chance)
                    : XXTEA.Encrypt(Damage.Text(Encoding.UTF8.GetString(XXTEA.Decrypt(sound)!), chance)));
                StartOn(host, $"{server.Address}/content/PC/", address, text);
            }
            finally
            {
                Application.Shutdown();
                served.Replace(address, sound);
            }
        });
    }

    /// <exception cref="InvalidOperationException">The start would not reach its menus.</exception>
    /// <param name="text">A text id of every language.</param>
    private static void StartOn(HeadlessHost host, string root, string damaged, int text)
    {
        Task<bool> connecting;
        using (FrameTasks.Enter())
            connecting = AssetCatalog.InitializeAsync(root);
        WaitUntil(host, () => connecting.IsCompleted);
        if (!connecting.Result)
            throw new InvalidOperationException("The signed catalogue was refused.");

        if (damaged.Length == 2)
            Preferences.SetString(LocalizationManager.LanguageKey, damaged);
        LocalizationManager.Init();
        GameConfigManager.Preload();
        LuaManager.Instance.Preload();
        var view = AssetCatalog.Load<Template>(char.IsUpper(damaged[0]) && damaged.Length > 2 ? damaged : "TitleView");
        WaitUntil(host, () => (GameConfigManager.Completed || GameConfigManager.Error != null)
            && (LuaManager.Instance.Completed || LuaManager.Instance.Error != null) && view.IsDone
            && LocalizationManager.GetText(text) != $"L:{text}");

        string? problem = GameConfigManager.Error ?? (GameConfigManager.Init() ? null : GameConfigManager.Error)
            ?? LuaManager.Instance.Error ?? view.Error;
        if (problem != null)
            throw new InvalidOperationException($"The start stops: {problem}");
        var find = typeof(GameConfigManager).GetMethod(nameof(GameConfigManager.GetConfigDict))!;
        if (GameConfigManager.Tables.FirstOrDefault(table => find.MakeGenericMethod(table.RowType).Invoke(null, null) == null)
            is { } missing)
            throw new InvalidOperationException($"The table {missing.Name} is missing.");
    }

    private static void WaitUntil(HeadlessHost host, Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > patience)
                throw new TimeoutException("The start did not come to its menus.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// What a killed game may have left of its browser's profiles, links into the player's other files among it: the next
    /// start deletes all of it, and nothing that lies outside.
    /// </summary>
    private static void LeaveProfiles(SoakRun run) => run.Cases(LeftProfileCases, chance =>
    {
        using var data = new TempFolder();
        string outside = data.Write("outside/keep.txt", "the player's own");
        string profiles = data.Combine("browser");
        var folders = new List<string> { profiles };
        Directory.CreateDirectory(profiles);
        for (int made = chance.Next(1, 12); made > 0; made--)
        {
            string at = Path.Combine(folders[chance.Next(folders.Count)], Path.GetRandomFileName());
            switch (chance.Next(4))
            {
                case 0: folders.Add(Directory.CreateDirectory(at).FullName); break;
                case 1: File.WriteAllText(at, "portal=secret"); break;
                case 2: Directory.CreateSymbolicLink(at, Path.GetDirectoryName(outside)!); break;
                default: File.CreateSymbolicLink(at, outside); break;
            }
        }
        run.Input = string.Join(' ', Directory.EnumerateFileSystemEntries(profiles, "*", SearchOption.AllDirectories));

        ChromiumEngine.DeleteLeftBehind(data.Path);

        if (Directory.EnumerateFileSystemEntries(profiles).Any())
            throw new InvalidOperationException("A profile is left.");
        if (File.ReadAllText(outside) != "the player's own")
            throw new InvalidOperationException("A file outside the profiles went with them.");
    });
}
