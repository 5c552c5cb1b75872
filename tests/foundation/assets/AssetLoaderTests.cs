/*
 * Checks how assets arrive through callbacks, stay in pools until released, and fail. Loads finish
 * in a later frame, so the tests step or wait before they look. The last test packs newer texts,
 * serves them from a local server and spoils the served file between two calls of PreDownload, to
 * see the failure reported and the retry succeed.
 */
using Wallkeepers.LocalServices;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class AssetLoaderTests : EngineTest
{
    [Fact]
    public void EachPoolKeepsItsAssetsUntilItIsReleased()
    {
        UseContent(("data/a.txt", "A"), ("data/b.txt", "B"), ("data/c.txt", "C"));
        string arrived = "";
        // The second load of "a" shares the handle of the first, so four loads make three handles,
        // yet each load gets its callback, in the order asked.
        foreach (var (address, uiCache) in new[] { ("a", false), ("c", true), ("a", false), ("b", false) })
            AssetLoader.Load<TextAsset>(address, asset => arrived += asset.Text, uiCache);
        Assert.Equal("", arrived);
        Step();
        Assert.Equal(("ACAB", 3), (arrived, AssetCatalog.HandleCount));

        AssetLoader.ReleaseHandle(1);
        AssetLoader.Release("a");
        // Of three loaded assets the two calls above drop one; each of the two releases below
        // drops one more.
        Assert.Equal(2, AssetCatalog.LoadedCount);
        AssetLoader.ReleaseBattleRes();
        Assert.Equal(1, AssetCatalog.LoadedCount);
        AssetLoader.ReleaseHandle(0);
        Assert.Equal(0, AssetCatalog.LoadedCount);
    }

    [Fact]
    public void AFailedLoadIsLoggedWithItsAddressAndOnlyASceneCallsBack()
    {
        string called = "";
        AssetLoader.Load<Template>("NoBox", _ => called += "asset");
        LoaderManager.Instance.LoadScene("NoScene", () => called += "scene");
        Step(2);

        // The failed asset load keeps no handle and does not call back, while the failed scene
        // load does.
        Assert.Equal(("scene", 0), (called, AssetCatalog.HandleCount));
        Assert.Collection(TakeErrors(), error => Assert.Contains("NoBox", error), error => Assert.Contains("NoScene", error));
    }

    [Fact]
    public void AFailedPreDownloadIsReportedAndARetryBringsTheTexts()
    {
        UseContent(("lang/EN.json", """{"5":"Old wall"}"""));
        string privateKey = CatalogSignature.NewPrivateKey();
        Temp.Write("content/lang/EN.json", """{"5":"New wall"}""");
        string served = Temp.Combine("served");
        ContentPacker.Pack(new ContentFolder(Temp.Combine("content"), Application.Settings), served, privateKey);
        using var services = ServiceHost.Start(new ServiceOptions(Temp.Combine("services"), served, 0));
        UseSetting("catalog", "publicKey", CatalogSignature.PublicKeyOf(privateKey));
        Assert.True(Await(() => AssetCatalog.InitializeAsync($"{services.Address}/content/PC/")));
        string file = Assert.Single(Directory.GetFiles(Path.Combine(served, PackFormat.FilesFolder)));
        byte[] genuine = File.ReadAllBytes(file);

        // Zeros of the same length keep the size right, so only the content gives the damage away.
        File.WriteAllBytes(file, new byte[genuine.Length]);
        PreDownload();
        Assert.False(AssetLoader.Completed);
        Assert.Contains(AssetLoader.Error!, Assert.Single(TakeErrors()));

        File.WriteAllBytes(file, genuine);
        PreDownload();
        Assert.Equal((true, null), (AssetLoader.Completed, AssetLoader.Error));
        LocalizationManager.Init();
        Step();
        Assert.Equal("New wall", LocalizationManager.GetText(5));
    }

    private void PreDownload()
    {
        using (FrameTasks.Enter())
            AssetLoader.PreDownload();
        // An error has to end the wait too. The retry relies on PreDownload clearing the earlier
        // error, or this would return before the new download is done.
        WaitUntil(() => AssetLoader.Completed || AssetLoader.Error != null);
    }
}
