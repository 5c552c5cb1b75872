/*
 * Starts the SDK against local servers and checks which portal address ends up in
 * ApiPath.Endpoint. A start can draw on a freshly fetched record, the one cached in CacheFile, or
 * the addresses the build brings along, and the tests spoil some of these to see what serves.
 * Settings and cache contents must be in place before Start, because the endpoint is chosen during
 * it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Mirvane;

namespace Wallkeepers.Tests;

public sealed class EndpointTests : SdkTest
{
    private static string CacheFile => Path.Combine(Application.DataFolder, "MIRVANE_SDK_DOMAIN_V2");

    [Fact]
    public void The_fetched_record_is_cached_and_serves_when_the_built_in_hosts_are_gone()
    {
        Start();
        Assert.Equal(Portal.Address, ApiPath.Endpoint);
        // Deciphering with DES directly, not through the SDK's own reader, makes a change of key,
        // mode or layout fail here even if the SDK still reads what it writes.
        using var des = DES.Create();
        des.Key = "pH5dVy2R"u8.ToArray();
        Assert.Equal(
            $$"""{"config":["{{Portal.Address}}/conf/v2/config"],"login":["{{Portal.Address}}"]}""",
            Encoding.UTF8.GetString(des.DecryptCbc(File.ReadAllBytes(CacheFile), "Xw3kLz7Q"u8)));

        // The settings now point at a dead address, so only the cached record still leads to the
        // live portal. It has to be put in allowedHosts, since the account service settings no
        // longer name it.
        UseAccountServices(ScriptedServer.UnusedAddress());
        UseSetting("sdk", "allowedHosts", new JsonArray(Portal.Address));
        Start();
        Assert.Equal(Portal.Address, ApiPath.Endpoint);
    }

    [Fact]
    public void A_configuration_answer_that_names_another_host_is_refused_and_the_guest_keeps_the_account()
    {
        using var other = new HostileServer(exchange => HostileServer.Answer(200, exchange.Line.Contains("token")
            ? """{"data":{"accessToken":"other-access","refreshToken":"other-refresh"}}""" : "{}")(exchange));
        // The answer contains the server's own address, known only once the server exists. The
        // lambda reads both captured variables at each request, so setting login later changes
        // what the next start is told.
        HostileServer? configuration = null;
        string login = Portal.Address;
        using var service = configuration = new HostileServer(exchange => HostileServer.Answer(
            200, $$"""{"config":["{{configuration!.Address}}/conf/v2/config"],"login":["{{login}}"]}""")(exchange));
        UseSetting("sdk", "configurationHosts", new JsonArray(configuration.Address));
        Start();
        string? guest = LogInAsGuest().UserId;

        login = other.Address;
        StartAgain();
        Assert.Equal(guest, LogIn()?.UserId);
        // With the configuration host gone too, a refused record that had slipped into the cache
        // would surface on this start.
        service.Dispose();
        StartAgain();
        Assert.Equal(guest, LogIn()?.UserId);

        Assert.Equal(Portal.Address, ApiPath.Endpoint);
        Assert.Empty(other.Requests);
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains(other.Address + " is not allowed"));
    }

    [Fact]
    public void A_cached_record_that_names_another_host_is_not_used()
    {
        using var other = new HostileServer(HostileServer.Answer(200, "{}"));
        // The record is enciphered correctly, so the host it names is the only reason left to turn
        // it down.
        using (var des = DES.Create())
        {
            des.Key = "pH5dVy2R"u8.ToArray();
            File.WriteAllBytes(CacheFile, des.EncryptCbc(Encoding.UTF8.GetBytes(
                $$"""{"config":["{{other.Address}}/conf/v2/config"],"login":["{{other.Address}}"]}"""), "Xw3kLz7Q"u8));
        }

        Start();

        Assert.Empty(Failures);
        Assert.Equal(Portal.Address, ApiPath.Endpoint);
        Assert.Empty(other.Requests);
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains(other.Address + " is not allowed"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link to itself")]
    [InlineData("oversized")]
    public void A_cache_that_cannot_be_read_counts_as_damaged_and_is_replaced(string damage)
    {
        // Every read fails with an I/O error, even for a user whom no permission stops.
        if (damage == "folder")
            Directory.CreateDirectory(CacheFile);
        else if (damage == "oversized")
            File.WriteAllBytes(CacheFile, new byte[(64 << 10) + 8]);
        else
            File.CreateSymbolicLink(CacheFile, CacheFile);
        Start();

        Assert.Empty(Failures);
        Assert.Equal(Portal.Address, ApiPath.Endpoint);
        Assert.Null(new FileInfo(CacheFile).LinkTarget);
        // The upper bound tells a newly written record from the 65,544-byte damaged file, and a
        // folder left in place would make the read throw.
        Assert.InRange(File.ReadAllBytes(CacheFile).Length, 1, 1024);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CacheFile));
    }

    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "<html>")]
    [InlineData(200, """{"config":["http://127.0.0.1:1"]}""")]
    [InlineData(200, """{"config":["http://127.0.0.1:1"],"login":["/relative"]}""")]
    [InlineData(200, """{"config":["http://127.0.0.1:1"],"login":[null]}""")]
    [MemberData(nameof(RecordsOutOfRange))]
    public void A_configuration_host_without_a_valid_record_is_passed_over(int status, string body)
    {
        using var first = new ScriptedServer(status);
        // Addresses on the host's own origin, which the build trusts.
        first.Body = body.Replace("{host}", first.Address);
        // The dead portalHost leaves the second configuration host as the way to the live portal,
        // so the expected endpoint shows that the list was followed past the first.
        UseSetting("sdk", "portalHost", ScriptedServer.UnusedAddress());
        UseSetting("sdk", "configurationHosts", new JsonArray(first.Address, Portal.Address));
        Start();

        Assert.Equal("GET /conf/v2/config", Assert.Single(first.Requests).Line);
        Assert.Equal(Portal.Address, ApiPath.Endpoint);
    }

    /// <summary>
    /// The first record lists 17 config addresses, the second has a login address of more than
    /// 2,048 characters. With three dollar signs only triple braces interpolate, so {host} stays as
    /// text until the test swaps in the server's address.
    /// </summary>
    public static TheoryData<int, string> RecordsOutOfRange => new()
    {
        { 200, $$$"""{"config":[{{{string.Join(',', Enumerable.Repeat("\"{host}\"", 17))}}}],"login":["{host}"]}""" },
        { 200, $$$"""{"config":["{host}"],"login":["{host}/{{{new string('a', 2048)}}}"]}""" },
    };

    [Fact]
    public void When_the_fetched_portals_are_dead_the_current_record_serves_with_its_closing_slash()
    {
        using var configuration = new ScriptedServer(200, """{"config":["http://127.0.0.1:1"],"login":["http://127.0.0.1:1"]}""");
        UseSetting("sdk", "configurationHosts", new JsonArray(configuration.Address));
        Start();

        // Fetched and cached addresses appear without a closing slash in the other tests, so the
        // slash shows that this one came from elsewhere, and the guest login shows that request
        // paths still join up with it.
        Assert.Equal(Portal.Address + "/", ApiPath.Endpoint);
        Assert.True(LogInAsGuest().Guest);
    }

    [Fact]
    public void A_cache_whose_hosts_are_gone_gives_way_to_the_built_in_ones()
    {
        using (var old = new ScriptedServer())
        {
            UseAccountServices(old.Address);
            Start();
            Assert.True(File.Exists(CacheFile));
        }

        UseAccountServices(Portal.Address);
        Start();
        Assert.Equal(Portal.Address, ApiPath.Endpoint);
    }

    [Fact]
    public void With_no_portal_the_start_fails_and_a_damaged_cache_is_deleted()
    {
        UseAccountServices(ScriptedServer.UnusedAddress());
        // Fifteen bytes are not a multiple of DES's 8-byte block, so deciphering has to fail.
        File.WriteAllBytes(CacheFile, new byte[15]);
        Start();

        Assert.Equal([ErrorCode.Init_InvalidConfig], Failures);
        Assert.Equal("", ApiPath.Endpoint);
        Assert.False(File.Exists(CacheFile));
    }

    [Fact]
    public void A_sandbox_build_takes_its_packaged_address_unasked()
    {
        UseContent(("data/MirvaneSDKSettings.json",
            """{"kind":"SdkSettings","_runtimeMode":"Sandbox","_endpointUrl":"http://sandbox"}"""));
        WebViewBridgeProvider.Register(new Mirvane.Runtime.WebViewBridgeImpl());

        Assert.True(Await(new Core(new CoreOptions { IsZorent = true }).Initialize).isSuccess);
        Assert.Equal("http://sandbox", ApiPath.Endpoint);
    }
}
