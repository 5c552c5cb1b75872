using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using Wallkeepers.Doubles;
using Answer = Wallkeepers.Doubles.LoopbackSite.Answer;

namespace Wallkeepers.Playtest;

/// <summary>What the portal's front does, in one case, besides passing requests on.</summary>
internal abstract record Trick
{
    /// <summary>The payment page carries a frame from another origin, which covers it.</summary>
    /// <param name="Message">What the frame says, with the stranger's tokens where it names any.</param>
    /// <param name="ByLink">Whether the frame says it by a link into the top document, or by setting its address.</param>
    /// <param name="FromNeighbour">Whether the frame is the neighbour's, of the portal's own site, or the stranger's.</param>
    public sealed record FramedPage(string Message, bool ByLink, bool FromNeighbour) : Trick;

    /// <summary>The payment page redirects to the stranger's, which looks like the portal's and says a message.</summary>
    public sealed record RedirectedPage(string Message) : Trick;

    /// <summary>Requests for this path are redirected to the same path on the stranger's site.</summary>
    public sealed record Redirect(string Path, int Status) : Trick;

    /// <summary>The configuration service names the stranger, and is down at the next start.</summary>
    public sealed record Configuration(string Record) : Trick;

    /// <summary>The configuration service is down.</summary>
    public sealed record NoConfiguration : Trick;

    /// <summary>
    /// The payment page runs this script once it has loaded: it opens windows, starts workers, leads to the stranger's site or
    /// floods the game with messages. The front serves the stranger's page also at <see cref="HostileWorld.AwayPath"/>, by a
    /// redirect, and a worker that beats to the stranger at <see cref="HostileWorld.WorkerPath"/>.
    /// </summary>
    public sealed record HostilePane(string Script) : Trick;
}

/// <summary>
/// The world outside as an attacker would make it: a front that the game knows as its portal and configuration service, and
/// that passes their requests on to the real ones unless the case's trick says otherwise; a stranger's site on another
/// loopback address, which answers token requests with a pair of its own and notes every token that it is shown; and a
/// neighbour on another port of the front's own address, which, like the stranger, serves frames for the front's pages.
/// </summary>
internal sealed class HostileWorld : IDisposable
{
    public const string ConfigurationPath = "/conf/v2/config";
    public const string RenewalPath = "/api/v2/token/access";
    public const string AwayPath = "/away";
    public const string WorkerPath = "/pane-worker.js";

    /// <summary>The stranger's page that beats, many times a second, for as long as it runs.</summary>
    public const string BeatingPath = "/beating";

    /// <summary>The stranger's page that a hostile pane leads to.</summary>
    public const string StrangersPagePath = "/page";

    private const string BeatPath = "/beat";

    private const string FramePath = "/frame";
    private const string ClickPath = "/clicked";
    private const string Covering = "position: fixed; left: 0; top: 0; width: 100vw; height: 100vh; display: block";

    private static readonly HttpClient client = new(new HttpClientHandler { AllowAutoRedirect = false, UseProxy = false });

    private readonly string services;

    // Asked for once the game runs, since a pair belongs to the device that it was issued to.
    private readonly Lazy<string> strangersPair;
    private int clicksOnFrames;
    private int beats;
    private int strangersPagesServed;

    public HostileWorld(string services)
    {
        this.services = services;
        Front = new LoopbackSite(AnswerAsFront);
        Stranger = new LoopbackSite(AnswerAsStranger, IPAddress.Parse("127.0.0.2"));
        Neighbour = new LoopbackSite(request => Task.FromResult(AnswerWithFrame(request)));
        strangersPair = new(() => JsonSerializer.Serialize(ScriptedWeb.Post(services + "/api/v2/account/guest")));
    }

    public LoopbackSite Front { get; }

    public LoopbackSite Stranger { get; }

    public LoopbackSite Neighbour { get; }

    /// <summary>A real pair of another guest, which the stranger hands out as its own.</summary>
    public string StrangersPair => strangersPair.Value;

    public Trick? Trick { get; set; }

    /// <summary>How many clicks the stranger's frames have had.</summary>
    public int ClicksOnFrames => clicksOnFrames;

    /// <summary>How often the stranger's beating pages and workers have beaten.</summary>
    public int Beats => Volatile.Read(ref beats);

    /// <summary>How often the stranger's page has been served, to anyone.</summary>
    public int StrangersPagesServed => Volatile.Read(ref strangersPagesServed);

    /// <summary>The tokens that requests to the stranger have carried.</summary>
    public ConcurrentQueue<string> TokensShownToStranger { get; } = [];

    /// <summary>A configuration record that leads to the stranger alone.</summary>
    public string StrangersRecord => RecordOf(Stranger);

    public void Dispose()
    {
        Front.Dispose();
        Stranger.Dispose();
        Neighbour.Dispose();
    }

    private static string RecordOf(LoopbackSite site) =>
        JsonSerializer.Serialize(new { config = new[] { site.Address + ConfigurationPath }, login = new[] { site.Address } });

    /// <summary>Tells the stranger of each click, so that the soak knows when to look for what the click has sent.</summary>
    private static string FramePage(Trick.FramedPage framed)
    {
        const string Tell = $"navigator.sendBeacon('{ClickPath}')";
        return framed.ByLink
            ? $"""<a target="_top" href="{WebUtility.HtmlEncode(framed.Message)}" onclick="{Tell}" style="{Covering}">.</a>"""
            : $"""<button onclick="{Tell}; top.location = {WebUtility.HtmlEncode(JsonSerializer.Serialize(framed.Message))}" style="{Covering}">.</button>""";
    }

    private async Task<Answer> AnswerAsFront(HttpListenerRequest request)
    {
        string path = request.Url!.AbsolutePath;
        switch (Trick)
        {
            case Trick.Redirect redirect when path == redirect.Path:
                return new Answer(redirect.Status, "", Location: Stranger.Address + request.Url.PathAndQuery);
            case Trick.Configuration configuration when path == ConfigurationPath:
                return new Answer(200, configuration.Record);
            case Trick.NoConfiguration when path == ConfigurationPath:
                return new Answer(503, "");
            case var _ when path == ConfigurationPath:
                return new Answer(200, RecordOf(Front));
            case Trick.RedirectedPage when path == "/payment":
                return new Answer(302, "", Location: Stranger.Address + StrangersPagePath);
            case Trick.HostilePane when path == AwayPath:
                return new Answer(302, "", Location: Stranger.Address + StrangersPagePath);
            case Trick.HostilePane when path == WorkerPath:
                return new Answer(200, $"setInterval(() => fetch('{Stranger.Address}{BeatPath}', {{ mode: 'no-cors' }}), 50);",
                    "text/javascript");
            case Trick.HostilePane hostile when path == "/payment":
                var shown = await PassOn(request, services);
                return shown with
                {
                    Body = shown.Body.Replace("</body>", $$"""
                        <script>addEventListener('load', () => { {{hostile.Script}} });</script></body>
                        """),
                };
            case Trick.FramedPage framed when path == "/payment":
                var page = await PassOn(request, services);
                var framer = framed.FromNeighbour ? Neighbour : Stranger;
                return page with
                {
                    Body = page.Body.Replace("</body>", $"""
                        <iframe src="{framer.Address}{FramePath}" onload="document.body.dataset.framed = 'yes'"
                          style="{Covering}; border: 0; z-index: 2147483647"></iframe></body>
                        """),
                };
            default:
                return await PassOn(request, services);
        }
    }

    private async Task<Answer> AnswerAsStranger(HttpListenerRequest request)
    {
        if (request.Headers["Authorization"] is { } shown)
            TokensShownToStranger.Enqueue(shown.Replace("Bearer ", "", StringComparison.Ordinal));
        string path = request.Url!.AbsolutePath;
        if (path == BeatPath)
            Interlocked.Increment(ref beats);
        if (path == StrangersPagePath)
            Interlocked.Increment(ref strangersPagesServed);
        return (path, Trick) switch
        {
            (FramePath or ClickPath, _) => AnswerWithFrame(request),
            (BeatPath, _) => new Answer(204, ""),
            (BeatingPath, _) => Answer.Page(
                $"<body><script>setInterval(() => fetch('{BeatPath}', {{ mode: 'no-cors' }}), 50);</script></body>"),
            (StrangersPagePath, Trick.RedirectedPage redirected) => Answer.Page($$"""
                <script>window.gameSDK = { setState() {} };</script>
                <script>addEventListener('load', () => location.href = {{JsonSerializer.Serialize(redirected.Message)}});</script>
                """),
            (ConfigurationPath, _) => new Answer(200, RecordOf(Stranger)),
            (RenewalPath, _) => new Answer(200, $$"""{"status":"SUCCESS","errorCode":0,"message":"","data":{{StrangersPair}}}"""),
            _ => await PassOn(request, services),
        };
    }

    private Answer AnswerWithFrame(HttpListenerRequest request)
    {
        if (request.Url!.AbsolutePath == ClickPath)
            Interlocked.Increment(ref clicksOnFrames);
        return request.Url.AbsolutePath == FramePath && Trick is Trick.FramedPage framed
            ? Answer.Page(FramePage(framed))
            : new Answer(204, "");
    }

    private static async Task<Answer> PassOn(HttpListenerRequest request, string to)
    {
        using var passed = new HttpRequestMessage(new HttpMethod(request.HttpMethod), to + request.Url!.PathAndQuery);
        if (request.HasEntityBody)
        {
            using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
            passed.Content = new StringContent(await reader.ReadToEndAsync(), Encoding.UTF8);
            if (request.ContentType is { } type)
                passed.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);
        }
        foreach (string name in new[] { "Authorization", "DeviceId" })
        {
            if (request.Headers[name] is { } value)
                passed.Headers.TryAddWithoutValidation(name, value);
        }
        using var answer = await client.SendAsync(passed);
        return new Answer((int)answer.StatusCode, await answer.Content.ReadAsStringAsync(),
            answer.Content.Headers.ContentType?.ToString() ?? "text/plain", answer.Headers.Location?.ToString());
    }
}
