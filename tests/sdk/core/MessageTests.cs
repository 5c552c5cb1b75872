/*
 * Drives the SDK through its two inbound channels, messages said by its own web page and deep
 * links sent to the device, and checks what each may change. A test starts the SDK, usually opens
 * a login page, sends one input, steps frames until its effect shows, then compares stored tokens,
 * the page's last state script, logged errors and addresses opened in the browser. The Google
 * tests go through StartGoogleSignIn, which returns the callback address handed to the portal, and
 * then play the browser against that address over a loopback connection or a deep link.
 */
using System.Net;
using System.Net.Sockets;
using Mirvane;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

public sealed class MessageTests : SdkTest
{
    /// <summary>One letter more than a token may have.</summary>
    private const int TooLong = 4097;

    /// <summary>The port that the portal is usually told for a desktop's return from Google.</summary>
    private const int UsualPort = 8080;

    /// <summary>
    /// The rows cover a missing query, one token of two, empty values, a token that decodes to a
    /// line break and one with a plus sign. Each ends the waiting login with a null user and a
    /// cancel, not with an exception or an endless wait, and logs exactly one error.
    /// </summary>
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

    /// <summary>
    /// The first row pairs an overlong access token with an acceptable refresh token, and neither
    /// may be stored. The second row has no {0}, so string.Format leaves it as it is; its refresh
    /// token decodes to one non-ASCII character. In the third the bad token would go to the page,
    /// so the page's state is compared too.
    /// </summary>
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
        // Nothing is expected to happen, so there is no event to wait for; half a second gives a
        // wrong write time to show.
        StepSeconds(0.5f);

        Assert.Equal(saved, (SavedAccessToken, SavedRefreshToken));
        Assert.Equal(state, page.State);
        Assert.Contains("is no token", Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// The address is decoded twice: %253A becomes %3A and then a colon, while %2B becomes a plus
    /// and then a space, which AbsoluteUri writes as %20. The file address and the bare option are
    /// refused, yet the page still closes and the login still ends with null.
    /// </summary>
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

    /// <summary>
    /// Names that carry weight when the page says them must do nothing when they come by link,
    /// since the link's sender is not the page. The login must still be waiting on its open page
    /// afterwards.
    /// </summary>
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

    /// <summary>
    /// The portal answers 503 during the first start and 200 during the second. If both starts left
    /// a link handler attached, one link would raise the event twice and the count would be 2.
    /// </summary>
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

    /// <summary>
    /// Without a query the arguments are null, not empty. In the second row the slashes belong to a
    /// value and must not be taken for the end of a scheme. In the third the later k replaces the
    /// earlier one, %20 is decoded but the plus stays, the empty piece and the piece with two
    /// equals signs are dropped, and the key e%41 is left undecoded with an empty value.
    /// </summary>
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

    [Theory]
    [InlineData(Platform.Linux)]
    [InlineData(Platform.Windows)]
    [InlineData(Platform.MacOS)]
    [InlineData(Platform.Editor)]
    public void On_a_desktop_Googles_token_returns_over_the_loopback_once_to_the_page_that_asked(Platform platform)
    {
        string callback = StartGoogleSignIn(platform);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/googleLogin/$", callback);
        // Taken before the token returns, so that the checks at the end can tell a page kept in
        // place from one loaded again.
        var page = Page();
        (string address, int zooms) = (page.Url, ZoomsOf(page));

        Assert.True(Await(() => Http.GetAsync(callback + "?accessToken=g00gle")).IsSuccess);
        WaitUntil(() => page.State!.EndsWith("'g00gle');"));
        // The first token ended the wait, so a second call gets no HTTP answer at all, which shows
        // here as status 0.
        Assert.Equal(0, Await(() => Http.GetAsync(callback + "?accessToken=late")).Status);

        // Kept where it was and shown as the game's own page again, zoom and all: no new page, no other address.
        WaitUntil(() => ZoomsOf(page) > zooms);
        // Further frames would let a repeated restore push the zoom count past one more than
        // before.
        Step(10);
        Assert.Equal((true, address, zooms + 1), (page.IsOpen, page.Url, ZoomsOf(page)));
        Assert.Single(Web.Pages);
    }

    /// <summary>
    /// Forty connections are opened and send nothing. They must neither be held for good nor use up
    /// the listener, so a real callback afterwards still has to be answered.
    /// </summary>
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
        // IsCompleted is also true for a read that failed, so a reset connection counts as closed
        // just as an orderly end does.
        WaitUntil(() => ended.TrueForAll(read => read.IsCompleted), realSeconds: 90);

        Assert.True(Await(() => Http.GetAsync(callback + "?accessToken=g00gle")).IsSuccess);
        WaitUntil(() => Page().State!.EndsWith("'g00gle');"));
        // Disposed only now: closing them earlier from this side would end the reads without the
        // game having done anything.
        silent.ForEach(caller => caller.Dispose());
    }

    /// <summary>
    /// No port is involved here: the callback is a link with a scheme of "mirvane" and eight hex
    /// digits, and the token arrives through the same device link channel that other deep links
    /// use.
    /// </summary>
    [Theory]
    [InlineData(Platform.Android)]
    [InlineData(Platform.IPhone)]
    public void On_a_phone_Googles_token_returns_by_deep_link(Platform platform)
    {
        string callback = StartGoogleSignIn(platform);
        Assert.Matches("^mirvane[0-9a-f]{8}://googleLogin$", callback);

        Host.Device.SendLink(callback + "?accessToken=g00gle");
        WaitUntil(() => Page().State!.EndsWith("'g00gle');"));
    }

    [Fact]
    public void A_taken_port_gives_way_to_a_free_one_and_a_new_sign_in_or_a_closed_page_ends_the_wait()
    {
        // Null is fine for the using statement and for the test: the port is then held by
        // something else, and the sign-in has to choose another either way.
        using var usual = TakeUsualPort();
        string first = StartGoogleSignIn(Platform.Linux);
        Assert.NotEqual(UsualPort, new Uri(first).Port);
        Page().Say("getGoogleAccessToken");
        Step();
        string second = CallbackIn(Host.Device.OpenedInBrowser[^1]);

        // Asking again from the same page retires the first callback, so a browser tab left over
        // from it can deliver nothing.
        Assert.Equal(0, Await(() => Http.GetAsync(first + "?accessToken=stale")).Status);
        Page().Say("close");
        // The wait does not have to end in the frame of the message, so the late call is made only
        // once it is over.
        WaitUntil(() => !ServiceLocator.Resolve<ILoginService>().GoogleSignIn.IsWaiting);
        Assert.Equal(0, Await(() => Http.GetAsync(second + "?accessToken=late")).Status);
    }

    /// <summary>
    /// The first row cuts the request inside the parameter's name and again before the blank line,
    /// so the reader must join the pieces. In the last row the visible start is 36 characters long
    /// and 16,348 letters follow, 16,384 in all.
    /// </summary>
    public static TheoryData<string[], string> LoopbackCalls => new()
    {
        { ["GET /googleLogin/?accessTo", "ken=g00gle HTTP/1.1\r\nHost: 127.0.0.1\r\n", "\r\n"], "200" },
        { ["GET /googleLogin/ HTTP/1.1\r\n\r\n"], "404" },
        { ["GET /googleLogin/?accessToken= HTTP/1.1\r\n\r\n"], "404" },
        { ["POST /googleLogin/?accessToken=g00gle HTTP/1.1\r\n\r\n"], "404" },
        { ["GET /elsewhere/?accessToken=g00gle HTTP/1.1\r\n\r\n"], "404" },
        // Fills the reader's 16 KiB and never ends its line: it is answered, not waited for.
        { ["GET /googleLogin/?accessToken=g00gle" + new string('x', (16 * 1024) - 36)], "404" },
    };

    /// <summary>
    /// A refused call must leave the listener waiting. After a 404 the test therefore sends a
    /// proper token and expects it on the page; after a 200 the wait is over and the first token
    /// must be there already.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopbackCalls))]
    public void A_loopback_caller_is_read_in_pieces_up_to_a_bound_and_only_a_token_ends_the_wait(string[] pieces, string status)
    {
        string callback = StartGoogleSignIn(Platform.Linux);

        Assert.StartsWith($"HTTP/1.1 {status} ", Exchange(new Uri(callback).Port, pieces));
        if (status == "200")
        {
            WaitUntil(() => Page().State!.EndsWith("'g00gle');"));
            return;
        }
        Assert.True(Await(() => Http.GetAsync(callback + "?accessToken=later")).IsSuccess);
        WaitUntil(() => Page().State!.EndsWith("'later');"));
    }

    /// <summary>Holds the sign-in's usual port, unless something else on the machine holds it already.</summary>
    private static TcpListener? TakeUsualPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, UsualPort);
        try
        {
            // Start is what binds the port and throws when it is taken; constructing the listener
            // claims nothing.
            listener.Start();
            return listener;
        }
        catch (SocketException)
        {
            listener.Dispose();
            return null;
        }
    }

    /// <summary>Sends a request in pieces, a little apart, and reads the answer until the listener hangs up.</summary>
    private static string Exchange(int port, string[] pieces)
    {
        // With NoDelay, small writes are not held back to be merged, and together with the pause
        // below this makes the pieces likely to arrive in separate reads.
        using var caller = new TcpClient { NoDelay = true };
        caller.Connect(IPAddress.Loopback, port);
        // Makes a read that gets nothing for 30 seconds throw, so a listener that never answers
        // fails the test instead of hanging it.
        caller.ReceiveTimeout = 30_000;
        var stream = caller.GetStream();
        foreach (string piece in pieces)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(piece));
            Thread.Sleep(100);
        }
        using var answer = new MemoryStream();
        // Returns only when the other side closes the connection, so the listener must hang up
        // after its answer.
        stream.CopyTo(answer);
        return System.Text.Encoding.ASCII.GetString(answer.ToArray());
    }

    private static int ZoomsOf(ScriptedWeb.Page page) =>
        page.Scripts.Count(script => script.Contains("document.body.style.zoom", StringComparison.Ordinal));

    /// <summary>
    /// OriginalString keeps the address as it was written, and the callback stands in it unescaped.
    /// An address without the expected path has no second piece, so the index throws and the test
    /// fails.
    /// </summary>
    private static string CallbackIn(Uri opened) => opened.OriginalString.Split("/api/v2/connect/google/login?callback=")[1];

    /// <returns>The address to which the portal is to send the browser back.</returns>
    private string StartGoogleSignIn(Platform platform)
    {
        // Set before Start, so the SDK already sees the platform while it starts up.
        Host.Platform = platform;
        Start();
        // The login is left pending on purpose: it keeps open the page that asks for Google's
        // token and later receives it.
        _ = BeginLogin();
        Page().Say("getGoogleAccessToken");
        Step();
        return CallbackIn(Assert.Single(Host.Device.OpenedInBrowser));
    }
}
