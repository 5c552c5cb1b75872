/*
 * Follows configuration tables from packed, encrypted files or from plain text to typed rows and
 * the lookups built on them. Tests of the files call UseContent and then Preload, which steps
 * frames until the loading is done; the others hand JSON to Init, which caches it under the
 * table's name and parses it without files or decryption. Tables are held in static state, so rows
 * from an earlier Init stay until Reset. TakeErrors is used to compare the logged errors with
 * those a test expects.
 */
namespace Wallkeepers.Tests;

public sealed class GameConfigManagerTests : EngineTest
{
    [Fact]
    public void PackedTablesAreDecryptedParsedAndReleased()
    {
        // The row leaves out SP and KX and adds a field that Enemy lacks: the first two must come
        // out as an empty text and an empty list, and the third must be ignored.
        UseContent(
            ("tables/enemy.json", """[{ "Id": 4, "OrgSpeed": 0.5, "KB": [{ "array": [50, 1, 30] }], "Unknown": 1 }]"""),
            ("tables/skill.json", "[]"));

        Preload();

        Assert.True(GameConfigManager.Init());
        Enemy enemy = GameConfigManager.GetConfig<Enemy>(4)!;
        Assert.Equal((0.5f, "", 0), (enemy.OrgSpeed, enemy.SP, enemy.KX.Count));
        Assert.Equal([50, 1, 30], enemy.KB.Single().array);
        // The asset handles must be given back once the tables are parsed.
        Assert.Equal(0, AssetCatalog.HandleCount);
        // A row missing from a loaded table and a table never loaded both give null, but log
        // different messages.
        Assert.Null(GameConfigManager.GetConfig<Skill>(5));
        Assert.Null(GameConfigManager.GetConfig<Words>(5));
        Assert.Equal(["配置【Skill】不存在: 5", "配置【Words】不存在"], TakeErrors());
    }

    [Fact]
    public void ATableEncryptedWithAnotherKeyIsReported()
    {
        // The content is packed before the key changes, so the table is encrypted with one key and
        // read with the other.
        UseContent(("tables/enemy.json", """[{ "Id": 4 }]"""));
        UseSetting("cipher", "key", "0therKey");

        Preload();

        Assert.Contains("enemy", GameConfigManager.Error);
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// What the worker made of the packed tables serves only bytes that are still the same: a file rewritten after it read
    /// them is parsed as it now stands.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData("""[{ "Id": 4, "OrgSpeed": 2 }]""", 2f)]
    public void TablesReadAheadServeOnlyTheSameBytes(string? rewritten, float speed)
    {
        UseContent(("tables/enemy.json", """[{ "Id": 4, "OrgSpeed": 0.5 }]"""), ("tables/skill.json", """[{ "Id": 1 }]"""));
        var ahead = GameConfigManager.ReadAhead();
        WaitUntil(() => ahead.IsCompletedSuccessfully, realSeconds: 10);
        if (rewritten != null)
        {
            // The new bytes go into the file under its old hash, leaving the catalogue as it was.
            // Trusting the name alone would serve the speed 0.5 read ahead instead of 2.
            var enemy = AssetCatalog.Entries.Single(entry => entry.Name == "enemy");
            File.WriteAllBytes(Path.Combine(PackFolder, PackFormat.FilesFolder, enemy.Hash), Xxtea.XXTEA.Encrypt(rewritten));
        }

        Preload();

        Assert.True(GameConfigManager.Init());
        Assert.Equal(speed, GameConfigManager.GetConfig<Enemy>(4)!.OrgSpeed);
        Assert.NotNull(GameConfigManager.GetConfig<Skill>(1));
    }

    /// <summary>
    /// The four texts fail in different ways: no array around the row, an Id used twice, a text
    /// where a number belongs, and a null row.
    /// </summary>
    [Theory]
    [InlineData("""{ "Id": 1 }""")]
    [InlineData("""[{ "Id": 1 }, { "Id": 1 }]""")]
    [InlineData("""[{ "Id": 1, "Count": "many" }]""")]
    [InlineData("[null]")]
    public void ATableThatDoesNotParseIsReportedAndCanBeTriedAgain(string text)
    {
        Assert.False(Init(("enemy", """[{ "Id": 4 }]"""), ("skill", text)));
        Assert.Contains("config/skill", GameConfigManager.Error);
        Assert.Single(TakeErrors());
        // One bad table does not take the others with it, and afterwards only that table has to be
        // supplied again.
        Assert.NotNull(GameConfigManager.GetConfig<Enemy>(4));

        Assert.True(Init(("skill", """[{ "Id": 1 }]""")));
        Assert.NotNull(GameConfigManager.GetConfig<Skill>(1));
    }

    [Fact]
    public void IndexesGroupAndOrderTheRows()
    {
        Init(
            ("skill", """
                [{ "Id": 1, "GID": 10, "VFX": "a" }, { "Id": 2, "GID": 10, "VFX": "a" }, { "Id": 3, "GID": 10, "VFX": "b" },
                 { "Id": 1024, "GID": 11 }]
                """),
            ("herolevelup", """[{ "Id": 1, "HeroId": 7, "Level": 3 }, { "Id": 2, "HeroId": 7, "Level": 1 }]"""),
            ("general", """[{ "Id": 1, "Type": 1 }, { "Id": 2, "Type": 2 }]"""),
            ("enemyspawner", """[{ "Id": 9, "Level": 1 }, { "Id": 5, "Level": 2 }, { "Id": 3, "Level": 1 }]"""),
            ("words", """[{ "Id": 76201, "SubType": 1, "Attrib1": 2, "Attrib2": 3, "Attrib3": 4, "Exclusive": 5 }]"""));

        // Group 10 names "a" twice and yields it once. Group 11 has a row but no effect, and gives
        // null rather than an empty list.
        Assert.Equal(["a", "b"], ConfigExpand.GetGroup_GeneralBulletVFX(10));
        Assert.Null(ConfigExpand.GetGroup_GeneralBulletVFX(11));
        // Levels are sorted, though the table has 3 before 1.
        Assert.Equal([1, 3], ConfigExpand.GetGroup_HeroLevelUp(7)!.Select(row => row.Level));
        Assert.Equal((false, true), (ConfigExpand.IsLord(1), ConfigExpand.IsLord(2)));
        // Spawners of a level keep the order of the table, so 9 comes before 3.
        Assert.Equal([9, 3], EnemySpawnerExpand.GetConfigList(1)!.Select(row => row.Id));
        // The list is SubType, the three attributes, the row's Id and Exclusive. Row 76200 is
        // looked up as well; its absence is logged and does not stop 76201 from being found.
        Assert.Equal([1, 2, 3, 4, 76201, 5], ConfigExpand.GetFuChen_Hiteffect(1024)!.Single());
        Assert.Equal(["配置【Words】不存在: 76200"], TakeErrors());
    }

    [Fact]
    public void TablesAreParsedOnceUntilReset()
    {
        Init(("general", """[{ "Id": 1, "Type": 2 }]"""));
        // The table is already parsed, so this text has no effect: row 1 is still there and row 2
        // is not.
        Init(("general", """[{ "Id": 2, "Type": 2 }]"""));
        Assert.Equal((true, false), (ConfigExpand.IsLord(1), ConfigExpand.IsLord(2)));

        GameConfigManager.Reset();
        Init(("general", """[{ "Id": 2, "Type": 2 }]"""));
        Assert.Equal((false, true), (ConfigExpand.IsLord(1), ConfigExpand.IsLord(2)));
    }

    private static bool Init(params (string Name, string Json)[] tables)
    {
        foreach (var (name, json) in tables)
            GameConfigManager.CacheText(name, json);
        return GameConfigManager.Init();
    }

    private void Preload()
    {
        GameConfigManager.Preload();
        // Loading must not finish inside the call; it needs frames to pass.
        Assert.False(GameConfigManager.Completed);
        StepUntil(() => GameConfigManager.Completed);
    }
}
