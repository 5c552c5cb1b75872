using System.Text;
using Wallkeepers.App;
using Wallkeepers.Battle;
using Wallkeepers.Foundation;
using Wallkeepers.Packer;
using Xxtea;

namespace Wallkeepers.Playtest;

/// <summary>
/// Damaged descriptions, snapshots, assets and data folders, and servers that hand over what they should not: each must end in
/// a clear error or a sound default. Bad game servers first, which must cost the game neither its frames nor a battle's result.
/// </summary>
internal sealed partial class InputsSoak : ISoak
{
    private const int CasesOfEach = 10_000;

    /// <summary>Each starts the engine twice, and some start the game as a process of its own.</summary>
    private const int DataFolderCases = 300;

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
}
