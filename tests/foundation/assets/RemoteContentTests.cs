/*
 * Checks which copy of an asset the game uses when its own pack, a server and a download cache
 * disagree or are damaged. The constructor packs older content for the game and newer content,
 * signed with signingKey, into Served, and starts the server. A test then spoils or replaces
 * files, calls Connect to have the catalogue fetched and judged, and loads assets. After a refused
 * catalogue the packaged content serves. Restart keeps the data folder, so the cache and the
 * memory of the last catalogue carry over.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Wallkeepers.LocalServices;
using Wallkeepers.Packer;
using Xxtea;

namespace Wallkeepers.Tests;

/// <summary>The game comes with one pack, and the real content server on loopback offers a newer one.</summary>
public sealed class RemoteContentTests : EngineTest
{
    private readonly string signingKey = CatalogSignature.NewPrivateKey();
    private readonly ServiceHost server;

    public RemoteContentTests()
    {
        UseSetting("catalog", "publicKey", CatalogSignature.PublicKeyOf(signingKey));
        // Packed first, because a served catalogue older than the packaged one is refused. The
        // table row points to text 10 here and to 11 on the server, which shows where an asset
        // came from.
        UseContent(("tables/dialogue.json", """[{ "Id": 1, "Desc": 10 }]"""), ("lang/EN.json", """{ "10": "old" }"""),
            ("data/same.txt", "same"), ("templates/Banner.json", """{ "children": [] }"""));

        // Each packaged file except same.txt gets new content here; motto, Sign and Post exist
        // only on the server.
        Temp.Write("content/tables/dialogue.json", """[{ "Id": 1, "Desc": 11 }]""");
        Temp.Write("content/lang/EN.json", """{ "11": "灯 new" }""");
        Temp.Write("content/data/motto.txt", "Hold until dawn");
        Temp.Write("content/templates/Sign.json", """{ "children": [{ "name": "Post", "base": "Post" }] }""");
        Temp.Write("content/templates/Post.json", "{}");
        Temp.Write("content/templates/Banner.json", """{ "children": [{ "name": "Cloth" }] }""");
        Assert.Empty(ContentPacker.Pack(new ContentFolder(Temp.Combine("content"), Application.Settings), Served, signingKey)
            .Errors);
        server = ServiceHost.Start(new ServiceOptions(Temp.Combine("services"), Served));
    }

    private string Served => Temp.Combine("served");

    private string ServedCatalog => Path.Combine(Served, PackFormat.CatalogFile);

    private string ServedSignature => Path.Combine(Served, PackFormat.SignatureFile);

    private string Root => $"{server.Address}/content/PC/";

    /// <summary>
    /// The folder need not exist before the first download, and GetFiles would throw without it.
    /// </summary>
    private string[] Cached => Directory.Exists(Temp.Combine("data/downloads"))
        ? Directory.GetFiles(Temp.Combine("data/downloads"))
        : [];

    public override void Dispose()
    {
        // One test stops the server itself, so stopping it again must do no harm.
        server.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(false, "old")]
    [InlineData(true, "灯 new")]
    public void Encrypted_tables_and_texts_come_from_the_package_or_from_the_server(bool useServer, string line)
    {
        Assert.True(Connect(useServer ? Root : null));

        GameConfigManager.Preload();
        LocalizationManager.Init();
        WaitUntil(() => GameConfigManager.Completed);
        Assert.True(GameConfigManager.Init());
        int text = GameConfigManager.GetConfig<Dialogue>(1)!.Desc;
        // Until the texts are loaded, GetText gives a placeholder such as L:11.
        WaitUntil(() => !LocalizationManager.GetText(text).StartsWith("L:"));

        Assert.Equal(line, LocalizationManager.GetText(text));
    }

    [Fact]
    public void Only_what_differs_is_downloaded_and_only_once_unless_the_cache_is_damaged()
    {
        Connect(Root);
        long changed = AssetCatalog.Entries.Where(entry => entry.Address != "same").Sum(entry => entry.Size);
        Assert.Equal(changed, AssetCatalog.GetDownloadSize("preload"));
        Load<Template>("Sign");
        // Sign has Post as the base of its child, so one load fetches two files.
        Assert.Equal(2, Cached.Length);

        PreDownload();
        Assert.True(AssetLoader.Completed);
        // These are 17 bytes where the catalogue says 15. After the restart only this entry counts
        // as missing, hence the size below.
        File.WriteAllText(Path.Combine(Temp.Combine("data/downloads"), HashOf("motto")), "Flee at nightfall");
        Restart();
        Connect(Root);

        Assert.Equal("Hold until dawn".Length, AssetCatalog.GetDownloadSize("preload"));
        Assert.Equal("Hold until dawn", Load<TextAsset>("motto").Text);
    }

    [Fact]
    public void What_is_held_while_the_servers_catalogue_is_taken_serves_later_loads_only_if_its_bytes_are_the_same()
    {
        var (banner, same) = (AssetCatalog.Load<Template>("Banner"), AssetCatalog.Load<TextAsset>("same"));
        WaitUntil(() => banner.IsDone && same.IsDone);
        Connect(Root);

        Assert.Equal("Cloth", Assert.Single(Load<Template>("Banner").Root.Children).Name);
        // The handle taken before Connect keeps the old template without children, while a new
        // load gives the new one.
        Assert.Empty(banner.Result!.Root.Children);
        Assert.Same(same.Result, Load<TextAsset>("same"));
        banner.Release();
        same.Release();
    }

    [Fact]
    public void A_tampered_file_is_refused_and_the_download_can_be_tried_again()
    {
        Connect(Root);
        string file = Path.Combine(Served, PackFormat.FilesFolder, HashOf("motto"));
        // This is as long as the genuine text, 15 bytes, so the size cannot betray it and the hash
        // has to.
        File.WriteAllText(file, "Flee until dawn");

        PreDownload();
        Assert.False(AssetLoader.Completed);
        Assert.Matches("motto.*SHA-256", Assert.Single(TakeErrors()));
        Assert.DoesNotContain(Cached, path => path.Contains(HashOf("motto")));

        File.WriteAllText(file, "Hold until dawn");
        PreDownload();
        Assert.True(AssetLoader.Completed);
    }

    /// <summary>
    /// The first forgery keeps the old signature, which no longer fits. The others are signed
    /// again, so the signature holds and the entries themselves must be refused.
    /// </summary>
    [Theory]
    [InlineData("motto", "slogan", false, "signature")]
    [InlineData("\"Hash\":\"", "\"Hash\":\"../../", true, "not a SHA-256")]
    // Two such sizes would overflow the sum that the download bar shows.
    [InlineData("\"Size\":15,", "\"Size\":4611686018427387904,", true, "malformed")]
    public void A_catalogue_that_is_forged_or_names_a_path_is_refused(string text, string forgery, bool signAgain, string reason)
    {
        string catalog = Path.Combine(Served, PackFormat.CatalogFile);
        File.WriteAllText(catalog, File.ReadAllText(catalog).Replace(text, forgery));
        if (signAgain)
            File.WriteAllText(Path.Combine(Served, PackFormat.SignatureFile),
                CatalogSignature.Sign(File.ReadAllBytes(catalog), signingKey));

        Assert.False(Connect(Root));

        Assert.Contains(reason, Assert.Single(TakeErrors()));
        Assert.False(AssetCatalog.Contains("Sign"));
        Assert.Equal("same", Load<TextAsset>("same").Text);
    }

    [Fact]
    public void A_catalogue_older_than_one_taken_before_is_refused_and_the_packaged_content_serves()
    {
        // Kept together with its genuine signature, so that later only its age speaks against it.
        byte[][] older = [File.ReadAllBytes(ServedCatalog), File.ReadAllBytes(ServedSignature)];
        Temp.Write("content/data/motto.txt", "Hold until the second dawn");
        Assert.Empty(ContentPacker.Pack(new ContentFolder(Temp.Combine("content"), Application.Settings), Served, signingKey)
            .Errors);
        Assert.True(Connect(Root));
        Assert.Equal("Hold until the second dawn", Load<TextAsset>("motto").Text);
        string[] cached = Cached;

        File.WriteAllBytes(ServedCatalog, older[0]);
        File.WriteAllBytes(ServedSignature, older[1]);
        // The restart clears the memory, so the age of the newer catalogue must be known from the
        // data folder.
        Restart();

        Assert.False(Connect(Root));
        Assert.Matches("refused: .*packed at .*before the one taken earlier", Assert.Single(TakeErrors()));
        Assert.False(AssetCatalog.Contains("motto"));
        Assert.Equal("same", Load<TextAsset>("same").Text);
        Assert.Equal(cached, Cached);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_catalogue_older_than_the_packaged_one_is_refused(bool undated)
    {
        string packagedCatalog = File.ReadAllText(Path.Combine(PackFolder, PackFormat.CatalogFile));
        var packaged = PackFormat.ReadCatalog("packaged", packagedCatalog);
        var served = PackFormat.ReadCatalog("served", File.ReadAllText(ServedCatalog)).Entries.Values;
        // A catalogue of the older form, a bare list, says nothing of its age.
        File.WriteAllText(ServedCatalog, undated
            ? RecordJson.Write(served)
            : PackFormat.WriteCatalog(packaged.Packed.AddSeconds(-1), served));
        // A valid signature leaves the age as the only ground for refusal.
        File.WriteAllText(ServedSignature, CatalogSignature.Sign(File.ReadAllBytes(ServedCatalog), signingKey));

        Assert.False(Connect(Root));

        Assert.Matches(undated ? "at no stated time, before the packaged one" : "packed at .*before the packaged one",
            Assert.Single(TakeErrors()));
        Assert.False(AssetCatalog.Contains("motto"));
        // A refused catalogue must leave no mark, since later ones are judged by what was taken
        // before.
        Assert.False(File.Exists(Temp.Combine($"data/{AssetCatalog.MarkFile}")));
    }

    [Theory]
    [InlineData("files/", true)]
    [InlineData(PackFormat.CatalogFile, false)]
    public void Files_may_lie_on_another_origin_but_the_catalogue_may_not(string moved, bool isTaken)
    {
        // Paths that begin with moved are redirected to the real server, whose other port makes it
        // another origin. The rest is answered here from the served folder.
        using var front = new HostileServer(exchange =>
        {
            string path = exchange.Line.Split(' ')[1].TrimStart('/');
            return path.StartsWith(moved, StringComparison.Ordinal)
                ? HostileServer.Redirect(302, Root + path)(exchange)
                : HostileServer.Answer(200, File.ReadAllText(Path.Combine(Served, path)))(exchange);
        });

        Assert.Equal(isTaken, Connect(front.Address + "/"));
        // A file is checked against the hash in the signed catalogue wherever it comes from; a
        // redirected catalogue is refused with a warning.
        if (isTaken)
            Assert.Equal("Hold until dawn", Load<TextAsset>("motto").Text);
        else
            Assert.Contains("redirects to another origin", Assert.Single(Logged, entry => entry.Level == LogLevel.Warning)
                .Message);
    }

    [Fact]
    public void A_download_that_breaks_off_leaves_nothing_behind()
    {
        Connect(Root);
        int port = server.Port;
        // This frees the port, so that the listener can take the server's place at the address the
        // game is connected to.
        server.Dispose();
        using var breaking = new TcpListener(IPAddress.Loopback, port);
        breaking.Start();

        var load = AssetCatalog.Load<TextAsset>("motto");
        // A frame can take the load up at once, and then it waits for the bytes.
        Assert.True(AssetCatalog.HasLoadsReady);
        WaitUntil(breaking.Pending);
        Assert.False(AssetCatalog.HasLoadsReady);
        using (var socket = breaking.AcceptSocket())
        {
            // The request is read first, since closing a socket with unread bytes can reset the
            // connection and lose the answer. That answer promises 15 bytes and ends after 4.
            socket.Receive(new byte[4096]);
            socket.Send(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 15\r\n\r\nHold"));
        }
        WaitUntil(() => load.IsDone);

        Assert.False(load.Succeeded);
        Assert.Contains("motto", Assert.Single(TakeErrors()));
        Assert.Empty(Cached);
    }

    [Theory]
    [InlineData("files", true)]
    [InlineData("files", false)]
    [InlineData(PackFormat.CatalogFile, false)]
    [InlineData(PackFormat.SignatureFile, true)]
    public void A_flooding_server_is_cut_off_at_the_limit_and_leaves_nothing_in_the_cache(string flooded, bool declared)
    {
        // Only the flooded path sends up to 256 MiB. With flooded files the catalogue still
        // arrives, so Connect succeeds and only the load fails; a flooded catalogue or signature
        // makes Connect fail.
        using var flood = new HostileServer(exchange =>
        {
            string path = exchange.Line.Split(' ')[1].TrimStart('/');
            return path.StartsWith(flooded, StringComparison.Ordinal)
                ? HostileServer.Flood(256L << 20, declared)(exchange)
                : HostileServer.Answer(200, File.ReadAllText(Path.Combine(Served, path)))(exchange);
        });
        bool connected = Connect(flood.Address + "/");
        var load = AssetCatalog.Load<TextAsset>("motto");
        WaitUntil(() => load.IsDone);

        // A catalogue that is cut off leaves the packaged one, which has no such entry.
        Assert.False(load.Succeeded);
        Assert.Equal(flooded == "files", connected);
        // The reason may stand among the errors or in a lesser log entry, so both are searched.
        Assert.Contains("longer than", string.Join('\n', TakeErrors().Concat(Logged.Select(entry => entry.Message))));
        Assert.Empty(Cached);
        Assert.InRange(flood.BytesSent, 0, 64L << 20);
    }

    /// <summary>Bytes that the cipher refuses, a plain text that is not the asset it stands for, and no bytes at all.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "config/dialogue", "cipher" },
        { "config/dialogue", "text" },
        { "config/dialogue", "empty" },
        { "EN", "cipher" },
        { "EN", "text" },
        { "Banner", "text" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Signed_bytes_that_cannot_be_read_are_fetched_once_more_and_then_the_games_own_copy_serves(
        string address, string damage)
    {
        // Tables and texts are encrypted, so broken JSON has to be encrypted as well to get past
        // the cipher. The template of Banner is not, and its bytes are used as they are.
        byte[] damaged = damage switch
        {
            "cipher" => Encoding.UTF8.GetBytes("no cipher text"),
            "empty" => [],
            _ => address == "Banner" ? Encoding.UTF8.GetBytes("""{ "children": [{ "name": """) : XXTEA.Encrypt("{ \"rows\": ["),
        };
        // This comes before Connect, so that the signed catalogue already names the damaged bytes.
        // They match their hash, and the damage shows only when they are read.
        string hash = new ServedPack(Served, signingKey).Replace(address, damaged);
        Assert.True(Connect(Root));

        GameConfigManager.Preload();
        LocalizationManager.Init();
        var banner = AssetCatalog.Load<Template>("Banner");
        int text = address == "EN" ? 10 : 11;
        WaitUntil(() => (GameConfigManager.Completed && banner.IsDone && LocalizationManager.GetText(text) != $"L:{text}")
            || GameConfigManager.Error != null);

        // The other assets still come from the server: only the damaged one is given up.
        Assert.Null(GameConfigManager.Error);
        Assert.True(GameConfigManager.Init());
        Assert.Equal(address == "config/dialogue" ? 10 : 11, GameConfigManager.GetConfig<Dialogue>(1)!.Desc);
        Assert.Equal(address == "EN" ? "old" : "灯 new", LocalizationManager.GetText(text));
        Assert.Equal(address == "Banner" ? 0 : 1, banner.Result!.Root.Children.Count);
        Assert.DoesNotContain(Cached, path => path.EndsWith(hash, StringComparison.Ordinal));
        // The log gives the order of the attempts: first a fresh download, which is damaged too,
        // and then the game's own copy.
        string[] told = [.. Logged.Where(entry => entry.Message.Contains($"\"{address}\"")).Select(entry => entry.Message)];
        Assert.Contains("downloaded afresh", told[0]);
        Assert.Contains("own copy serves", told[1]);
        if (address != "Banner")
            Assert.Contains("reads now, from the game's own copy", told[2]);
    }

    [Fact]
    public void A_cached_copy_damaged_after_its_check_is_downloaded_afresh()
    {
        Connect(Root);
        PreDownload();
        // The file is spoiled after PreDownload has checked it and without a restart, so the
        // damage is found only when the table is read.
        File.WriteAllText(Path.Combine(Temp.Combine("data/downloads"), HashOf("config/dialogue")), "rot");

        Assert.Null(LoadTables());

        Assert.Equal(11, GameConfigManager.GetConfig<Dialogue>(1)!.Desc);
        Assert.Contains(Logged, entry => entry.Message == "\"config/dialogue\" reads now, from a fresh download.");
    }

    [Fact]
    public void What_only_the_server_has_and_cannot_be_read_is_left_out_with_an_error()
    {
        // The game's pack has no Sign, so after the second failed reading nothing can take its
        // place and the entry leaves the catalogue.
        new ServedPack(Served, signingKey).Replace("Sign", Encoding.UTF8.GetBytes("{"));
        Connect(Root);

        var sign = AssetCatalog.Load<Template>("Sign");
        WaitUntil(() => sign.IsDone);

        Assert.False(sign.Succeeded);
        Assert.Contains("Sign", Assert.Single(TakeErrors()));
        Assert.Contains(Logged, entry => entry.Message.Contains("has none of its own, so it is left out"));
        Assert.False(AssetCatalog.Contains("Sign"));
    }

    [Fact]
    public void What_a_killed_download_left_half_written_is_gone_at_the_next_start()
    {
        Connect(Root);
        Load<TextAsset>("motto");
        string hash = HashOf("motto");
        // A finished download bears the bare hash as its name and must stay; only this unfinished
        // one, with the dot and the .tmp ending, is cleared away.
        string unfinished = Temp.Write($"data/downloads/.{hash}.0123456789abcdef.tmp", "Hold un");

        Restart();

        Assert.False(File.Exists(unfinished));
        Assert.True(File.Exists(Temp.Combine($"data/downloads/{hash}")));
    }

    /// <summary>
    /// Returns null if the tables were loaded and read, otherwise the error. Init runs only after a
    /// preload without an error.
    /// </summary>
    private string? LoadTables()
    {
        GameConfigManager.Preload();
        WaitUntil(() => GameConfigManager.Completed || GameConfigManager.Error != null);
        return GameConfigManager.Error ?? (GameConfigManager.Init() ? null : GameConfigManager.Error);
    }

    /// <summary>
    /// The hash is also the file's name, on the server and in the cache. It comes from the
    /// catalogue in force, so call this after Connect; an unknown address throws.
    /// </summary>
    private static string HashOf(string address) => AssetCatalog.Entries.Single(entry => entry.Address == address).Hash;

    /// <summary>
    /// Steps until the catalogue is taken (true) or refused (false). A null root leaves the game
    /// with its packaged content.
    /// </summary>
    private bool Connect(string? root) => Await(() => AssetCatalog.InitializeAsync(root));

    private void PreDownload()
    {
        AssetLoader.PreDownload();
        WaitUntil(() => AssetLoader.Completed || AssetLoader.Error != null);
    }
}
