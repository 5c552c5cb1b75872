/*
 * Checks who may send messages to the game when a page holds a frame from another site. The
 * constructor serves the two documents from separate loopback sites and opens the outer one in a
 * pane. The test then clicks the page's own button and the frame's button and link, all of which
 * steer the top document to a message address. Each message carries its sender's name as its
 * token, so the list of those heard shows exactly who got through.
 */
using Engine.UI;
using Wallkeepers.Desktop;

namespace Wallkeepers.Tests;

/// <summary>A page that shows a frame from another site, in the real browser engine.</summary>
public sealed class FramedPageTests : EngineTest
{
    /// <summary>
    /// The sender's name fills both tokens: "own" gives accessToken=own&amp;refreshToken=own.
    /// </summary>
    private const string Saying = "webpane://saveToken?accessToken={0}&refreshToken={0}";

    private readonly ChromiumEngine engine = new();
    private readonly LoopbackSite stranger;
    private readonly LoopbackSite site;
    private readonly WebView view;

    public FramedPageTests()
    {
        // Comes before the outer site, whose page needs its address for the frame.
        stranger = new LoopbackSite(new Dictionary<string, string>
        {
            ["/frame"] = $"""
                <body style="margin: 0">
                <button id="script" style="position: absolute; left: 0; top: 0; width: 200px; height: 100px"
                  onclick="top.location = '{string.Format(Saying, "script")}'">script</button>
                <a id="link" target="_top" href="{string.Format(Saying, "link")}"
                  style="position: absolute; left: 0; top: 150px; width: 200px; height: 100px; display: block">link</a>
                </body>
                """,
        });
        site = new LoopbackSite(new Dictionary<string, string>
        {
            ["/"] = $"""
                <body style="margin: 0">
                <button id="own" style="position: absolute; left: 0; top: 0; width: 200px; height: 100px"
                  onclick="location.href = '{string.Format(Saying, "own")}'">own</button>
                <iframe id="frame" onload="document.body.dataset.ready = 'yes'" src="{stranger.Address}/frame" style="position: absolute; left: 0; top: 200px;
                  width: 300px; height: 300px; border: 0"></iframe>
                </body>
                """,
        });
        Host.Web = engine;
        new SceneObject("Events").Add<EventSystem>();
        view = new SceneObject("Web").Add<WebView>();
        view.Frame = new Rect(0, 0, 400, 800);

        bool finished = false;
        // Must be attached before Load, or a quick load could finish unnoticed.
        view.PageFinished += () => finished = true;
        view.Load(site.Address + "/");
        view.Show();
        WaitUntil(() => finished, realSeconds: 60);
    }

    public override void Dispose()
    {
        // The browser stops first, while the sites that its pages use are still there.
        engine.Dispose();
        site.Dispose();
        stranger.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Only_the_top_document_speaks_for_the_page_and_a_frame_from_another_site_cannot()
    {
        var messages = new List<string>();
        view.MessageReceived += (message, origin) => messages.Add($"{origin} {message.Arguments["accessToken"]}");
        var pointer = new TestPointer(Host);
        // Set by the frame's onload; a click before that could find no button or link in it.
        WaitUntil(() => Run("document.body.dataset.ready") == "yes");

        pointer.Click(At(100, 50));
        // The page's own message is in the list before the frame is touched, which fixes it as the
        // first of the three counted below.
        WaitUntil(() => messages.Count == 1);
        // The frame's button sets the top document's address; its link targets the top document.
        pointer.Click(At(100, 250));
        // The link starts 150 down in a frame that itself starts 200 down, so on the page it spans
        // 350 to 450 and this hits its middle.
        pointer.Click(At(100, 400));
        // Until both clicks are over: refused, or heard.
        WaitUntil(() => Logged.Count(entry => entry.Message.Contains("not heard")) + messages.Count == 3);
        // Sent after the frame's, so it arrives after them.
        Run($"location.href = '{string.Format(Saying, "later")}'");
        // At least two, not exactly two: if the frame had been heard as well, the comparison below
        // would show its message instead of the wait timing out.
        WaitUntil(() => messages.Count >= 2);

        Assert.Equal([$"{site.Address} own", $"{site.Address} later"], messages);
    }

    private string? Run(string script) => Await(() => view.Evaluate(script));

    /// <summary>The screen point of a point of the page, given in its pixels from the top left.</summary>
    private Vector2 At(float x, float y) => new(view.Frame.X + x, view.Frame.Max.Y - y);
}
