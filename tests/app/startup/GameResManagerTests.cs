/*
 * Checks that a preload which fails on one file reports it and stays incomplete, and that a second
 * Preload on the same manager then loads everything, once the file is back.
 */
using Wallkeepers.App;
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class GameResManagerTests : EngineTest
{
    [Fact]
    public void AFailedLoadIsReportedAndARetryBringsEverything()
    {
        UseContent(
            ("templates/common/Box.json", "{}"),
            ("art/shared.defs.svg", """<svg xmlns="http://www.w3.org/2000/svg"><defs/></svg>"""),
            ("art/Atlas_common/dot.svg",
                """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><circle r="4"/></svg>"""),
            ("data/BattleDatabase.json", """{ "kind": "BattleDatabase", "battleConstConfig": { "Lv1": 3 } }"""));
        GameResManager resources = GameResManager.Instance;
        CatalogEntry database = AssetCatalog.Entries.Single(entry => entry.Address == "BattleDatabase");
        string file = Path.Combine(PackFolder, PackFormat.FilesFolder, database.Hash);

        // Pack files are stored under their hash, so renaming one makes its load fail while the
        // catalog still lists it.
        File.Move(file, file + ".away");
        resources.Preload();
        StepUntil(() => resources.Error != null);
        Assert.False(resources.Completed);
        Assert.Contains("BattleDatabase", Assert.Single(TakeErrors()));

        File.Move(file + ".away", file);
        resources.Preload();
        StepUntil(() => resources.Completed);
        // The error is cleared, Lv1 comes from the database that was missing, and two handles are
        // open after both tries together.
        Assert.Equal((null, 3, 2), (resources.Error, GameConstGlobal.Lv1, AssetCatalog.HandleCount));
        Assert.NotNull(GameResManager.GetCacheObject("Box"));
        Assert.NotNull(resources.GetSprite("dot"));
    }
}
