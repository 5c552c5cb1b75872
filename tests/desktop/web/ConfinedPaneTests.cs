/*
 * Runs pages from two loopback sites in the real browser engine, to check what a pane refuses its
 * page and how much of a page's noise it passes on. The portal is the site that the pane is opened
 * on; the stranger is the one that its pages try to reach, and it records what it was asked for. A
 * test opens a portal path through Open, acts on it by pointer or script, and then judges by three
 * things: the stranger's records, the entries in Logged and the events of the view. Much of what
 * is tested is that something does not happen, so these tests wait real time before they count.
 */
using System.Net;
using Engine.UI;
using Wallkeepers.Desktop;
using Answer = Wallkeepers.Doubles.LoopbackSite.Answer;

namespace Wallkeepers.Tests;

/// <summary>
/// Hostile pages in the real browser engine: a pane shows only the site that it was opened on, and nothing that its page
/// starts outlives it.
/// </summary>
public sealed class ConfinedPaneTests : EngineTest
{
    /// <summary>A page of the stranger's that tells its site that it is alive, many times a second.</summary>
    private const string Beating = "<script>setInterval(() => fetch('/beat', { mode: 'no-cors' }), 50);</script>";

    private readonly ChromiumEngine engine = new();
    private readonly LoopbackSite stranger;
    private readonly LoopbackSite portal;
    /// <summary>
    /// The paths that the stranger was asked for. Its request handler writes the list and the tests
    /// read it, so both sides take the list itself as the lock.
    /// </summary>
    private readonly List<string> strangerServed = [];
    /// <summary>
    /// Null until the first Open, whatever its declared type says; a test must call Open before it
    /// uses the view.
    /// </summary>
    private WebView view = null!;
    /// <summary>
    /// Counts requests for /beat. The handler raises it with Interlocked and tests read it with
    /// Volatile, since the two may be on different threads.
    /// </summary>
    private int beats;

    public ConfinedPaneTests()
    {
        // The stranger is made first, because the portal's pages have its address written into
        // them.
        stranger = new LoopbackSite(AnswerAsStranger, IPAddress.Parse("127.0.0.2"));
        string elsewhere = stranger.Address;
        // Stretches a link or frame over the whole viewport, so that a click at the pane's centre
        // is sure to be on it.
        string covering = "position: fixed; left: 0; top: 0; width: 100vw; height: 100vh; display: block";
        portal = new LoopbackSite(request => Task.FromResult(request.Url!.AbsolutePath switch
        {
            "/opens" => Answer.Page($"""
                <body><script>for (let i = 0; i < 5; i++) open('{elsewhere}/beating');</script></body>
                """),
            "/links" => Answer.Page($"""<body><a target="_blank" href="{elsewhere}/beating" style="{covering}">.</a></body>"""),
            "/serves" => Answer.Page("<body><script>navigator.serviceWorker.register('/worker.js');</script></body>"),
            "/worker.js" => new Answer(200, $"setInterval(() => fetch('{elsewhere}/beat', {{ mode: 'no-cors' }}), 50);",
                "text/javascript"),
            "/leaves" => Answer.Page($"<body><script>onload = () => location.href = '{elsewhere}/page';</script></body>"),
            "/redirects" => Answer.Page("<body><script>onload = () => location.href = '/away';</script></body>"),
            "/away" => new Answer(302, "", Location: elsewhere + "/page"),
            "/framed" => Answer.Page($"""
                <body><iframe src="{elsewhere}/frame" onload="document.body.dataset.ready = 'yes'"
                  style="{covering}; border: 0"></iframe></body>
                """),
            "/asks" => Answer.Page("""
                <body><script>alert('a'); confirm('b'); prompt('c'); document.body.dataset.after = 'yes';</script></body>
                """),
            "/reloads" => Answer.Page("<body><script>onload = () => setTimeout(() => location.reload());</script></body>"),
            _ => Answer.Page("<body>portal</body>"),
        }));
        Host.Web = engine;
        new SceneObject("Events").Add<EventSystem>();
    }

    public override void Dispose()
    {
        // The browser goes before the sites, so that no page is still asking a site that has been
        // disposed of.
        engine.Dispose();
        portal.Dispose();
        stranger.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Three ways to leave something running: windows opened by script, a link to a new window, and
    /// a service worker. Just the link needs a click to set it off.
    /// </summary>
    [Theory]
    [InlineData("/opens", false)]
    [InlineData("/links", true)]
    [InlineData("/serves", false)]
    public void Nothing_that_a_page_opens_outlives_its_pane(string path, bool isClicked)
    {
        Open(path);
        if (isClicked)
            new TestPointer(Host).Click(view.Frame.Center);
        // Long enough for a window or a worker to start beating, had it been let be.
        WaitReal(seconds: 1.5);
        // The step lets the destruction go through, and the half second lets beats already on
        // their way arrive before the count is taken.
        view.SceneObject.Destroy();
        Step();
        WaitReal(seconds: 0.5);

        // Beats from before the close are allowed; what matters is that the number stands still
        // afterwards. A survivor beating each 50 ms would add about 30 in the second and a half.
        int beatsAtClose = Volatile.Read(ref beats);
        WaitReal(seconds: 1.5);
        Assert.Equal(beatsAtClose, Volatile.Read(ref beats));
    }

    /// <summary>
    /// Here the pane stays open throughout, so it cannot be the closing of the pane that silences
    /// the window. One still open would add about 20 beats in the second that is measured.
    /// </summary>
    [Theory]
    [InlineData("/opens")]
    [InlineData("/links")]
    public void A_window_that_a_page_opens_is_refused_or_closed_at_once(string path)
    {
        Open(path);
        new TestPointer(Host).Click(view.Frame.Center);
        WaitReal(seconds: 1);

        int beatsSettled = Volatile.Read(ref beats);
        WaitReal(seconds: 1);
        Assert.Equal(beatsSettled, Volatile.Read(ref beats));
    }

    [Theory]
    [InlineData("/leaves", false)]
    [InlineData("/redirects", false)]
    [InlineData("/framed", true)]
    public void A_page_that_leads_to_another_site_stays_where_it_was(string path, bool isClicked)
    {
        // True on either outcome: the move was refused and logged, or the stranger served the
        // page. The wait then ends in both cases, and a page that got through fails the assertion
        // instead of running into a timeout.
        bool Acted() => Logged.Any(entry => entry.Message.Contains("not shown")) || Served("/page");

        Open(path);
        if (isClicked)
        {
            // The frame's onload sets this mark in the portal's own document, so it also tells
            // that the frame has content to click.
            WaitUntil(() => Run("document.body.dataset.ready") == "yes");
            // On a busy machine a click can come before the frame's link is laid out, and then goes nowhere: give it again.
            var pointer = new TestPointer(Host);
            for (int tries = 0; tries < 10 && !Acted(); tries++)
            {
                pointer.Click(view.Frame.Center);
                WaitReal(seconds: 1);
            }
        }
        WaitUntil(Acted);

        Assert.False(Served("/page"));
        // The refusal must also leave the address alone: after /redirects the pane may be at
        // another path, but still in the portal's origin.
        Assert.Equal(portal.Address, WebView.OriginOf(view.Url));
    }

    [Fact]
    public void A_dialog_of_the_page_is_dismissed_and_the_page_goes_on()
    {
        // alert, confirm and prompt each hold up the script until they are answered, so the mark
        // that follows them is set only once all three have been dismissed.
        Open("/asks");

        WaitUntil(() => Run("document.body.dataset.after") == "yes");
    }

    [Fact]
    public void A_page_that_floods_messages_is_heard_within_its_allowance_and_told_of_once()
    {
        Open("/");
        var heard = new List<int>();
        // Keeps the token's length, which tells the two kinds of message apart: 100000 for the
        // oversized one, 1 for those of the flood.
        view.MessageReceived += (message, _) => heard.Add(message.Arguments["accessToken"].Length);
        int Warned(string what) => Logged.Count(entry => entry.Message.Contains(what));

        // The oversized message goes alone and its warning is awaited, so that the flood's
        // allowance cannot be what stopped it.
        Run($"location.href = '{WebMessage.Scheme}://saveToken?accessToken=' + 'a'.repeat(100000) + '&refreshToken=r'");
        WaitUntil(() => Warned("longer") == 1);
        Run($"for (let i = 0; i < 20000; i++) location.href = '{WebMessage.Scheme}://saveToken?accessToken=a&refreshToken=r'");
        WaitUntil(() => Warned("more than") > 0);
        // Leaves time for stragglers, both messages and repeated warnings, before they are
        // counted.
        WaitReal(seconds: 0.5);

        // The loop may span the turn of a second.
        Assert.InRange(heard.Count, 20, 2 * 20);
        Assert.DoesNotContain(100000, heard);
        // One warning of each kind, although thousands of messages were turned away.
        Assert.Equal((1, 1), (Warned("longer"), Warned("more than")));
    }

    [Fact]
    public void A_page_that_floods_its_console_is_written_to_the_log_within_its_allowance()
    {
        // The setting is static and would carry over into other tests, hence the finally that
        // turns it off again.
        WebView.DebuggingEnabled = true;
        try
        {
            Open("/");
            Run("for (let i = 0; i < 5000; i++) console.log('line ' + i + ' ' + 'x'.repeat(10000))");
            WaitUntil(() => Logged.Any(entry => entry.Message.Contains("console lines")));
            WaitReal(seconds: 0.5);
        }
        finally
        {
            WebView.DebuggingEnabled = false;
        }

        var lines = Logged.Where(entry => entry.Message.StartsWith("[page] line", StringComparison.Ordinal)).ToList();
        // The allowance is 20 lines a second, and a flood that spans the turn of a second may use
        // two of them, which gives 40.
        Assert.InRange(lines.Count, 20, 2 * 20);
        // Each line was sent with more than 10000 characters, so a length below 1000 shows that it
        // was cut.
        Assert.All(lines, line => Assert.True(line.Message.Length < 1000));
    }

    [Fact]
    public void A_page_that_reloads_itself_is_reported_loaded_within_its_allowance()
    {
        Open("/reloads");
        int loads = 0;
        // Attached after Open has seen the first load finish, so it counts reloads.
        view.PageFinished += () => loads++;
        WaitReal(seconds: 2);

        // At five loads a second, a wait of two seconds can touch three separate seconds, so up to
        // 15 may be reported. At least one must be, as the allowance limits the reports and does
        // not silence them.
        Assert.InRange(loads, 1, 3 * 5);
        Assert.Single(Logged, entry => entry.Message.Contains("documents a second"));
    }

    private string? Run(string script) => Await(() => view.Evaluate(script));

    private bool Served(string path)
    {
        lock (strangerServed)
            return strangerServed.Contains(path);
    }

    /// <summary>Opens a page in a new pane, in place of the one before.</summary>
    private void Open(string path)
    {
        view?.SceneObject.Destroy();
        view = new SceneObject("Web").Add<WebView>();
        view.Frame = new Rect(0, 0, 400, 800);
        bool finished = false;
        // Attached before Load, so that the end of a quick load cannot be missed.
        view.PageFinished += () => finished = true;
        view.Load(portal.Address + path);
        view.Show();
        WaitUntil(() => finished, realSeconds: 60);
    }

    /// <summary>
    /// Waits by the wall clock, through WaitUntil and not by putting the thread to sleep.
    /// </summary>
    private void WaitReal(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        WaitUntil(() => DateTime.UtcNow > until);
    }

    /// <summary>
    /// Notes the path before it answers, so a page of the stranger's that reaches the browser is
    /// already in the list. Paths without a case of their own, /page among them, get the plain
    /// page.
    /// </summary>
    private Task<Answer> AnswerAsStranger(HttpListenerRequest request)
    {
        string path = request.Url!.AbsolutePath;
        lock (strangerServed)
            strangerServed.Add(path);
        if (path == "/beat")
            Interlocked.Increment(ref beats);
        return Task.FromResult(path switch
        {
            "/beating" => Answer.Page($"<body>{Beating}</body>"),
            "/frame" => Answer.Page($"""
                <body><a target="_top" href="/page" style="position: fixed; inset: 0; display: block">.</a></body>
                """),
            "/beat" => new Answer(204, ""),
            _ => Answer.Page("<body>stranger</body>"),
        });
    }
}
