/*
 * Starts the game from its splash or start scene and follows it to the title or home view, with
 * good content and with servers that stall, flood, lie or are gone. Settings and served files are
 * changed before the scene loads, since the start reads them on its way. The play button on the
 * title view is the usual sign that a start has come through, and the failure panel that it has
 * not. Waits on real servers are measured in real seconds, the rest in stepped frames.
 */
using System.Diagnostics;
using System.Text;
using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.LocalServices;
using Wallkeepers.Playtest;
using Xxtea;

namespace Wallkeepers.Tests;

public sealed class StartupTests : GameTest
{
    private const string PlayButton = "TitleView/entries/offline";

    [Fact]
    public void The_splash_runs_out_by_itself_and_a_key_cuts_it_short()
    {
        Scenes.Load("SplashScene");
        // The splash is still there after 1 second and gone after 1.4, so its length lies between
        // the two.
        StepSeconds(1);
        Assert.Equal("SplashScene", Scenes.ActiveName);
        StepSeconds(0.4f);
        Assert.NotEqual("SplashScene", Scenes.ActiveName);

        Restart();
        Scenes.Load("SplashScene");
        Step(2);
        Pointer.PressKey(Key.Other);
        Step();
        Assert.Equal("StartScene", Scenes.ActiveName);
    }

    [Fact]
    public void The_steps_run_in_order_and_the_loading_screen_stays_until_there_is_a_player()
    {
        // With nothing to download, that step is over within its frame and shows only in the stored version.
        Assert.Equal([TempState.Config, TempState.Lua, TempState.Res, TempState.Done], StepsOfAStart());
        Assert.Equal(Application.Version, Preferences.GetString("curVersion"));

        // The whole bar stays under the first menu until there is a player.
        Assert.Equal(1, Player.WaitFor("StartupView/Tra_tips/bar").SceneObject.Require<Image>().FillAmount);
        Player.PlayOffline();
        Assert.False(Player.Sees("StartupView"));
    }

    /// <summary>
    /// The stalling server sends nothing at all, while the trickling one keeps sending a little
    /// each second. A time-out that starts again whenever data arrives would never end the second
    /// case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_force_update_server_that_stalls_holds_the_loading_screen_only_until_the_time_out(bool trickles)
    {
        using var stalled = new HostileServer(trickles ? HostileServer.Trickle(TimeSpan.FromSeconds(1)) : HostileServer.Stall);
        UseSetting("addresses", "forceUpdateCheckUrl", stalled.Address + "/force-update.json");
        var started = Stopwatch.StartNew();
        Scenes.Load("StartScene");

        Player.WaitFor("StartupView/Tra_tips");
        // The check comes before the first step, so no step is set while it hangs.
        Assert.Equal(TempState.None, Scenes.FindComponent<Startup>()!.tempState);
        WaitUntil(() => Player.Sees(PlayButton), realSeconds: 30);

        // Less than 9 seconds would mean that the start had not waited for the answer.
        Assert.InRange(started.Elapsed.TotalSeconds, 9, 30);
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning
            && entry.Message.Contains("force-update document did not arrive (Request timed out)"));
        Assert.False(Evaluate<bool>("_NEED_FORCE_UPDATE_"));
    }

    /// <summary>
    /// The version is 1.0.0 on pc. An update is forced when exactly that entry is true; another
    /// version or platform does not count. A null platform passes silently, while an array or a web
    /// page logs one error and still lets the game start.
    /// </summary>
    [Theory]
    [InlineData("""{ "pc": { "1.0.0": true } }""", true, 0)]
    [InlineData("""{ "pc": { "1.0.0": false, "1.0.1": true }, "android": { "1.0.0": true } }""", false, 0)]
    [InlineData("""{ "pc": null }""", false, 0)]
    [InlineData("""{ "pc": [true] }""", false, 1)]
    [InlineData("<html>", false, 1)]
    public void Only_this_version_on_this_platform_is_made_to_update(string document, bool mustUpdate, int errors)
    {
        UseSetting("application", "version", "1.0.0");
        Temp.Write("services/force-update.json", document);
        Player.Launch();
        Player.Settle();

        // Just the part before the first colon is compared, since the rest depends on what the
        // parser says.
        var logged = TakeErrors().Select(error => error.Split(':')[0]);
        Assert.Equal(Enumerable.Repeat("[MRVN_SDK] 解析强更配置失败", errors), logged);
        Assert.Equal(!mustUpdate, Player.Sees(PlayButton));
        if (!mustUpdate)
            return;
        Assert.Contains(LoaderManager.ForceUpdateUrl, Player.Read("MessageView/tra_root/page/content/text"));
        Player.Click("MessageView/tra_root/answers/accept");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void A_step_that_fails_says_why_and_can_be_tried_again()
    {
        // The test takes a file out of the pack, so it works on a copy and leaves the shared one
        // alone.
        UseCopyOfPack();
        string hash = AssetCatalog.Entries.Single(entry => entry.Source == "tables/maplevel.json").Hash;
        string table = Path.Combine(PackFolder, PackFormat.FilesFolder, hash);
        File.Move(table, table + ".away");

        Scenes.Load("StartScene");
        Assert.Contains("maplevel", Player.Read("StartupView/Tra_failure/Text"));
        Assert.NotEmpty(TakeErrors());

        File.Move(table + ".away", table);
        Player.Click("StartupView/Tra_failure/retry");
        Player.WaitFor(PlayButton);
        Assert.False(Player.Sees("StartupView/Tra_failure"));
    }

    /// <summary>
    /// The cases with null get bytes that cannot be decrypted. The other two decrypt well and fail
    /// later: a table with the Id 1 twice, and a Lua function without its end.
    /// </summary>
    [Theory]
    [InlineData("config/enemy", null)]
    [InlineData("config/maplevel", """[{ "Id": 1 }, { "Id": 1 }]""")]
    [InlineData("luascript/startup", null)]
    [InlineData("luascript/views/TitleView", "return { OnShow = function(self)")]
    [InlineData("TitleView", null)]
    public void Content_that_the_server_signed_but_cannot_read_gives_way_to_the_games_own_and_the_game_starts(
        string address, string? plain)
    {
        // The altered pack is signed with a new key, and the game is given the matching public
        // key. The signature therefore holds, and the start gets as far as reading the bad
        // content.
        string key = CatalogSignature.NewPrivateKey();
        var served = new ServedPack(Temp.Combine("served"), key, copyOf: PackFolder);
        // Without a plain text, bytes that the cipher refuses and that are not a template either.
        string hash = served.Replace(address, plain == null ? Encoding.UTF8.GetBytes("the ink has run") : XXTEA.Encrypt(plain));
        using var content = ServiceHost.Start(new ServiceOptions(Temp.Combine("content-server"), served.Folder));
        UseSetting("catalog", "publicKey", CatalogSignature.PublicKeyOf(key));
        UseSetting("addresses", "cdnRootUrl", content.Address + "/content/");

        Scenes.Load("StartScene");
        // Waiting for either outcome lets a failed start end the test at once, not after 60
        // seconds.
        WaitUntil(() => Player.Sees(PlayButton) || Player.Sees("StartupView/Tra_failure"), realSeconds: 60);

        Assert.False(Player.Sees("StartupView/Tra_failure"));
        Assert.True(Player.Sees(PlayButton));
        // Two messages are expected about the address, in this order: first a new download, then
        // the fallback to the game's own copy.
        string[] told = [.. Logged.Where(entry => entry.Message.StartsWith($"\"{address}\"")).Select(entry => entry.Message)];
        Assert.Contains("it is downloaded afresh", told[0]);
        Assert.Contains("the game's own copy serves in its place", told[1]);
        // The unreadable download must not stay on disk under its hash.
        Assert.False(File.Exists(Temp.Combine($"data/downloads/{hash}")));
    }

    [Theory]
    [InlineData("forceUpdateCheckUrl")]
    [InlineData("noticeUrl")]
    public void A_flooding_announcement_is_cut_off_and_the_game_starts_without_it(string address)
    {
        // The flood is 256 MiB and its length is not declared, so a limit has to count the bytes
        // that arrive.
        using var flood = new HostileServer(HostileServer.Flood(256L << 20, declare: false));
        UseSetting("addresses", address, flood.Address + "/document.json");
        StartAtHome();
        WaitUntil(() => !flood.Requests.IsEmpty);
        // The notice comes from the services on its own request, which a loaded machine may answer after a few frames.
        if (address == "noticeUrl")
            Player.Settle();
        else
            Player.WaitFor("HomeView/notice");

        Assert.True(Player.CanClick("HomeView/fight"));
        // A flood in place of the update document must not cost the player the notice, which comes
        // from another address.
        Assert.Equal(address != "noticeUrl", Player.Sees("HomeView/notice"));
        // At most 64 MiB, a quarter of the flood, may have left the server, or the download was
        // not really cut off.
        Assert.InRange(flood.BytesSent, 0, 64L << 20);
    }

    [Fact]
    public void With_the_services_down_the_game_starts_without_a_notice_and_only_the_SDKs_start_fails()
    {
        Services.Dispose();
        StartAtHome();

        Assert.True(Player.CanClick("HomeView/fight"));
        Assert.False(Player.Sees("HomeView/notice"));
        // The SDK's errors are the sole ones allowed; the missing notice and update document must
        // not log any.
        Assert.All(TakeErrors(), line => Assert.StartsWith("[SDKMRVN] SDK 初始化失败", line));
    }

    /// <summary>
    /// Notes the step on each poll until the title can be played. Distinct keeps the first sighting
    /// of each, so the list is in the order in which they appeared, and None, which also stands for
    /// a missing Startup, is dropped. A step that ends within one frame is not seen.
    /// </summary>
    private List<TempState> StepsOfAStart()
    {
        var steps = new List<TempState>();
        Scenes.Load("StartScene");
        WaitUntil(() =>
        {
            steps.Add(Scenes.FindComponent<Startup>()?.tempState ?? TempState.None);
            return Player.Sees(PlayButton);
        });
        return [.. steps.Distinct().Where(step => step != TempState.None)];
    }
}
