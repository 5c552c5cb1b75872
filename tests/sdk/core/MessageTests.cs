using System.Net;
using System.Net.Sockets;
using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

public sealed class MessageTests : SdkTest
{
    /// <summary>One letter more than a token may have.</summary>
    private const int TooLong = 4097;

    [Theory]
    [InlineData("userLogin")]
    [InlineData("userLogin?accessToken=a")]
    [InlineData("userLogin?accessToken=&refreshToken=")]
    [InlineData("bindGame?refreshToken=r")]
    [InlineData("userLogin?accessToken=a%0D%0AHost:x&refreshToken=r")]
    [InlineData("userLogin?accessToken=a+b&refreshToken=r")]
    public void A_message_without_its_tokens_leaves_no_login_waiting(string message)
    {
        Start();
        var login = BeginLogin();
        Page().Say(message);

        Assert.Null(Await(() => login));
        Assert.Equal([ErrorCode.Login_Cancel], Failures);
        Assert.Contains("lacks a token", Assert.Single(TakeErrors()));
    }

    [Theory]
    [InlineData("saveToken?accessToken={0}&refreshToken=r", TooLong)]
    [InlineData("saveToken?accessToken=new&refreshToken=%E7%81%AF", 0)]
    [InlineData("googleLogin?accessToken={0}", TooLong)]
    public void A_token_that_is_too_long_or_no_token_changes_nothing_stored(string message, int letters)
    {
        Start();
        LogInAsGuest();
        (string, string) saved = (SavedAccessToken, SavedRefreshToken);
        Do(() => Manager.OpenPaymentWebView());
        var page = Page();
        string state = page.State!;

        page.Say(string.Format(message, new string('a', letters)));
        StepSeconds(0.5f);

        Assert.Equal(saved, (SavedAccessToken, SavedRefreshToken));
        Assert.Equal(state, page.State);
        Assert.Contains("is no token", Assert.Single(TakeErrors()));
    }

    [Theory]
    [InlineData("https%253A%252F%252Fexample.org%252Fa%2Bb", "https://example.org/a%20b")]
    [InlineData("file%3A%2F%2F%2Fetc%2Fpasswd", null)]
    [InlineData("--help", null)]
    public void A_page_opens_web_addresses_only_and_closes(string sent, string? opened)
    {
        Start();
        var login = BeginLogin();
        Page().Say("openURL?url=" + sent);

        Assert.Null(Await(() => login));
        Assert.Equal(opened, Host.Device.OpenedInBrowser.SingleOrDefault()?.AbsoluteUri);
    }

    [Fact]
    public void A_deep_link_plants_no_token_and_opens_nothing()
    {
        Start();
        var login = BeginLogin();
        var page = Page();
        foreach (string path in (string[])["userLogin", "/saveToken/", "bindGame", "openURL", "googleLogin"])
            Host.Device.SendLink($"scheme://{path}?accessToken=evil&refreshToken=evil&url=https://example.org");
        Step(20);

        Assert.Equal((false, true, ""), (login.IsCompleted, page.IsOpen, SavedRefreshToken));
        Assert.DoesNotContain("evil", page.State);
        Assert.Empty(Host.Device.OpenedInBrowser);
    }

    [Fact]
    public void After_repeated_starts_a_deep_link_is_handled_once()
    {
        UseSetting("sdk", "configurationHosts", new System.Text.Json.Nodes.JsonArray());
        using var portal = new ScriptedServer(503);
        UseSetting("sdk", "portalHost", portal.Address);
        Start();
        portal.Status = 200;
        Start();
        int heard = 0;
        Core.OnFloatingButtonHide += () => heard++;

        Host.Device.SendLink("scheme://hideButton");
        Step();
        Assert.Equal((true, 1), (Manager.IsInit, heard));
    }

    [Theory]
    [InlineData("s://name", "name", null)]
    [InlineData("name?a=//b", "name", "a://b")]
    [InlineData("s://a/b?k=1&k=x%20y+z&&bad=1=2&e%41=", "a/b", "k:x y+z e%41:")]
    public void A_deep_link_is_split_into_path_and_arguments(string link, string path, string? arguments)
    {
        (string, string?) heard = default;
        using var bridge = new DeepLinkBridgeImpl();
        bridge.OnMessageReceived += (name, args) =>
            heard = (name, args is null ? null : string.Join(' ', args.Select(a => $"{a.Key}:{a.Value}")));
        bridge.HandleDeepLinkMessage(link);
        Assert.Equal((path, arguments), heard);
    }

    [Fact]
    public void On_a_desktop_Googles_token_returns_over_the_loopback_once()
    {
        string callback = StartGoogleSignIn(Platform.Linux);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/googleLogin/$", callback);

        Assert.True(Await(() => Http.GetAsync(callback + "?accessToken=g00gle")).IsSuccess);
        WaitUntil(() => Page().State!.EndsWith("'g00gle');"));
        Assert.Equal(0, Await(() => Http.GetAsync(callback + "?accessToken=late")).Status);
        Assert.Single(Web.Pages);
    }

    [Fact]
    public void Callers_on_the_loopback_that_say_nothing_are_let_go_and_the_token_still_returns()
    {
        string callback = StartGoogleSignIn(Platform.Linux);
        var silent = new List<TcpClient>();
        for (int i = 0; i < 40; i++)
        {
            var caller = new TcpClient();
            caller.Connect(IPAddress.Loopback, new Uri(callback).Port);
            silent.Add(caller);
        }

        // A read ends when the game closes the connection.
        var ended = silent.ConvertAll(caller => caller.GetStream().ReadAsync(new byte[1]).AsTask());
        WaitUntil(() => ended.TrueForAll(read => read.IsCompleted), realSeconds: 90);

        Assert.True(Await(() => Http.GetAsync(callback + "?accessToken=g00gle")).IsSuccess);
        WaitUntil(() => Page().State!.EndsWith("'g00gle');"));
        silent.ForEach(caller => caller.Dispose());
    }

    [Fact]
    public void On_a_phone_Googles_token_returns_by_deep_link()
    {
        string callback = StartGoogleSignIn(Platform.Android);
        Assert.Matches("^mirvane[0-9a-f]{8}://googleLogin$", callback);

        Host.Device.SendLink(callback + "?accessToken=g00gle");
        WaitUntil(() => Page().State!.EndsWith("'g00gle');"));
    }

    /// <returns>The address to which the portal is to send the browser back.</returns>
    private string StartGoogleSignIn(Platform platform)
    {
        Host.Platform = platform;
        Start();
        _ = BeginLogin();
        Page().Say("getGoogleAccessToken");
        Step();
        return Assert.Single(Host.Device.OpenedInBrowser).OriginalString.Split("/api/v2/connect/google/login?callback=")[1];
    }
}
