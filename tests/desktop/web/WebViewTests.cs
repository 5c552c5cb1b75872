/*
 * Drives the portal's page, served by the local services, through a pane with the real browser
 * behind it. The constructor returns only when the page has loaded, so each test starts from a
 * ready view. Input goes in through a pointer at places that PlaceOf asks the page for, and
 * results come back as events, script values, frames drawn or files on disk. Two tests kill the
 * browser process to see what the view and the profile folder do then.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Engine.UI;
using Wallkeepers.Desktop;
using Wallkeepers.LocalServices;

namespace Wallkeepers.Tests;

/// <summary>The real browser engine on the portal's real page.</summary>
public sealed class WebViewTests : EngineTest
{
    private readonly ChromiumEngine engine = new();
    private readonly ServiceHost services;
    private readonly WebView view;

    public WebViewTests()
    {
        services = ServiceHost.Start(new ServiceOptions(Temp.Combine("services"), PackFolder));
        Host.Web = engine;
        new SceneObject("Events").Add<EventSystem>();
        view = new SceneObject("Web").Add<WebView>();
        // The offset from the screen's corner makes a slip in turning page points into screen
        // points show up as a missed click.
        view.Frame = new Rect(48, 100, 500, 1000);

        bool finished = false;
        view.PageFinished += () => finished = true;
        view.Load(services.Address);
        view.Show();
        WaitUntil(() => finished, realSeconds: 60);
    }

    public override void Dispose()
    {
        // The browser is stopped before the services that its page talks to.
        engine.Dispose();
        services.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_page_is_painted_takes_clicks_and_keys_and_sends_messages_with_its_origin()
    {
        var messages = new List<string>();
        view.MessageReceived += (message, origin) => messages.Add($"{origin} {message.Path}");
        var pointer = new TestPointer(Host);
        Run("gameSDK.setState('260', '', '', 'device', 'en', '', '', 'False', '')");

        pointer.Click(PlaceOf("member"));
        pointer.Type("Rowanx");
        // Takes off the x, so that the name ends as "Rowan"; the Tab then moves on to the password
        // field, which gets a character from outside ASCII.
        pointer.PressKey(Key.Backspace);
        pointer.PressKey(Key.Tab);
        pointer.Type("灯");
        WaitUntil(() => Run("['name', 'password'].map(id => element(id).value).join()") == "Rowan,灯");
        pointer.Click(PlaceOf("close"));
        // The first pictures may still be of the browser's own size.
        WaitUntil(() => messages.Count > 0 && Host.Graphics.LastFrame.Batches[0].Texture is { Width: 500, Height: 1000 });

        Assert.Equal([$"{services.Address} close"], messages);
    }

    [Fact]
    public void A_page_that_has_sent_a_message_still_takes_clicks_and_its_scripts_cannot_send_one()
    {
        var messages = new List<string>();
        view.MessageReceived += (message, _) => messages.Add(message.Path);
        var pointer = new TestPointer(Host);
        Run("gameSDK.setState('260', '', '', 'device', 'en', '', '', 'False', '')");

        pointer.Click(PlaceOf("close"));
        WaitUntil(() => messages.Count == 1);
        // Time for the browser to have asked the system about the scheme, had it been let through.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        // The first message was sent by steering the page to an address; a second one shows that
        // the page was left in place and still takes input.
        pointer.Click(PlaceOf("close"));
        WaitUntil(() => messages.Count == 2);

        Assert.Equal(["close", "close"], messages);
        // The page can send by a click, yet the function is not to be found by name from a script.
        Assert.Equal("undefined", Run("typeof sendToGame"));
    }

    [Fact]
    public void A_script_runs_only_in_the_origin_that_it_is_meant_for_and_one_that_fails_gives_nothing()
    {
        Assert.Equal("object", Await(() => view.Evaluate("typeof gameSDK", services.Address)));
        // The origin does not match, so the result is null; the last assertion shows that the
        // script did not run at all, since no "secret" was left behind.
        Assert.Null(Await(() => view.Evaluate("window.secret = 1", "https://elsewhere.example")));
        Assert.Null(Run("throw new Error()"));
        Assert.Equal("undefined", Run("typeof secret"));
    }

    [Fact]
    public void A_browser_that_dies_is_reported_and_leaves_no_script_waiting()
    {
        string? failure = null;
        view.Failed += reason => failure = reason;

        // Kills by name, but only direct children of this test process, so other browsers on the
        // machine are left alone.
        Process.Start("pkill", ["-KILL", "--parent", $"{Environment.ProcessId}", "chrom"]).WaitForExit();
        WaitUntil(() => failure != null);

        // A script asked for after the death must come back with null and not wait for an answer
        // that cannot come.
        Assert.Null(Run("1"));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_profile_is_closed_to_others_and_a_dead_browsers_goes_when_another_starts_or_with_the_engine()
    {
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        string profiles = Temp.Combine("data/browser");
        string first = Assert.Single(Directory.GetDirectories(profiles));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(profiles));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(first));
        // Shows that the browser really keeps its files in the folder whose access was just
        // checked.
        Assert.NotEmpty(Directory.GetFileSystemEntries(first));

        bool failed = false;
        view.Failed += _ => failed = true;
        Process.Start("pkill", ["-KILL", "--parent", $"{Environment.ProcessId}", "chrom"]).WaitForExit();
        WaitUntil(() => failed);
        // The death alone does not remove the profile; that is left to the next start.
        Assert.True(Directory.Exists(first));

        bool finished = false;
        var another = new SceneObject("Another").Add<WebView>();
        another.PageFinished += () => finished = true;
        another.Load(services.Address);
        WaitUntil(() => finished, realSeconds: 60);
        // Exactly one folder again, under another name: starting the second browser removed the
        // first one's and made its own.
        string second = Assert.Single(Directory.GetDirectories(profiles));
        Assert.NotEqual(first, second);

        // The test's own Dispose calls this a second time, so the engine must bear being disposed
        // of twice.
        engine.Dispose();
        Assert.Empty(Directory.GetFileSystemEntries(profiles));
    }

    private string? Run(string script) => Await(() => view.Evaluate(script));

    /// <summary>
    /// Finds the middle of an element on the screen. The page measures down from its top left,
    /// while the screen's y grows upwards, so y is taken from the frame's top edge: with this
    /// frame, the page point (250, 300) becomes (298, 800).
    /// </summary>
    private Vector2 PlaceOf(string id)
    {
        string[] place =
            Run($"(r => [r.x + r.width / 2, r.y + r.height / 2].join())(element('{id}').getBoundingClientRect())")!.Split(',');
        return new Vector2(view.Frame.X + float.Parse(place[0]), view.Frame.Max.Y - float.Parse(place[1]));
    }
}
