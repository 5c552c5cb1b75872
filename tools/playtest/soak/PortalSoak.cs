using System.Buffers.Text;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirvane;
using Mirvane.Runtime;
using Wallkeepers.Desktop;
using Wallkeepers.Doubles;

namespace Wallkeepers.Playtest;

/// <summary>
/// Damaged messages said by the portal's real page in the browser, deep links, damaged portal answers, a hostile world of
/// frames, redirects and configuration answers, and a payment page that opens windows and workers, leads to the stranger's
/// site or floods the game with messages. Every operation must come to an end; the pane must show only the portal, hear a
/// flood only within its allowance, and leave nothing behind when it closes; and one guest's tokens, kept from case to case,
/// must stay that guest's unless the portal itself replaces them, and must never reach a stranger.
/// </summary>
internal sealed class PortalSoak : ISoak
{
    private const int PageCases = 500;
    private const int LinkCases = 10_000;
    private const int StartCases = 500;
    private const int PaneCases = 100;

    /// <summary>How many messages a second a page may say and be heard.</summary>
    private const int MostMessagesPerSecond = 20;

    private const string Covering = "position: fixed; left: 0; top: 0; width: 100vw; height: 100vh; display: block";

    /// <summary>Messages that a flooding page says, each harmless once.</summary>
    private static readonly string[] floods = ["hideButton", "showButton", "updateUserInfo"];

    /// <summary>How long a page may take over a message that it says, or a frame over a click.</summary>
    private const double PatienceSeconds = 5;

    /// <summary>What the portal's pages say; {0} and {1} stand for an access and a refresh token.</summary>
    private static readonly string[] messages =
    [
        "userLogin?accessToken={0}&refreshToken={1}", "bindGame?accessToken={0}&refreshToken={1}",
        "saveToken?accessToken={0}&refreshToken={1}", "openURL?url=https%3A%2F%2Fexample.org%2F1", "googleLogin?accessToken={0}",
        "close", "logout", "updateUserInfo", "showButton",
    ];

    /// <summary>The messages that may rightly replace or drop the tokens when the portal says them.</summary>
    private static readonly string[] tokenMessages = ["userLogin", "bindGame", "saveToken", "logout"];

    private static readonly string[] redirectedPaths =
    [
        HostileWorld.RenewalPath, HostileWorld.ConfigurationPath, "/api/v2/checkLoginUrl", "/api/v2/user",
        "/api/v2/user/games/status/1",
    ];

    private static readonly int[] redirectStatuses = [301, 302, 303, 307, 308];

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly ChromiumEngine web = new();
    private HeadlessHost host = null!;
    private LaunchOptions launch = null!;
    private HostileWorld outside = null!;
    private SoakRun run = null!;
    private (string Access, string Refresh) guest;
    private string guestSubject = "";
    private string services = "";
    private double lastTick;
    private int messagesHeard;
    private int messagesRefused;

    private static MirvaneSDKManager Manager => MirvaneSDKManager.Instance!;

    private static ITokenService Tokens => ServiceLocator.Resolve<ITokenService>();

    private static IWebViewBridge Bridge => WebViewBridgeProvider.Instance!;

    /// <summary>The page that is open, if any.</summary>
    private static WebView? Page => Scenes.All<WebView>().LastOrDefault(view => view.SceneObject.Active);

    public void Run(SoakRun run)
    {
        this.run = run;
        run.ExpectsErrors = true;
        run.ExpectedLine = nameof(FormatException);
        using var data = new TempFolder();
        using var world = new LocalWorld(data.Path);
        using var hostile = outside = new HostileWorld(world.ServicesAddress);
        using var engine = web;
        launch = LaunchOptionsFor(world);
        services = world.ServicesAddress;
        Log.Written += NoteRefusal;
        try
        {
            Start();
            LogInAsNewGuest();
            run.Cases(PageCases, SayOnPortalPage);
            run.Cases(LinkCases, chance => SendLink(DamagedAddress("wallkeepers", chance, guest)));
            run.Cases(StartCases, StartInHostileWorld);
            run.Cases(PaneCases, OpenHostilePane);
        }
        finally
        {
            Log.Written -= NoteRefusal;
            Application.Shutdown();
        }
    }

    private static string DamagedAddress(string scheme, Random chance, (string Access, string Refresh) tokens) =>
        Damage.Text($"{scheme}://{Said(chance, tokens)}", chance);

    private static string Said(Random chance, (string Access, string Refresh) tokens) =>
        string.Format(messages[chance.Next(messages.Length)], tokens.Access, tokens.Refresh);

    private static string SubjectOf(string token)
    {
        try
        {
            return token.Split('.') is [_, var payload, _]
                ? JsonNode.Parse(Base64Url.DecodeFromChars(payload))?["sub"]?.GetValue<string>() ?? ""
                : "";
        }
        catch (Exception exception) when (exception is FormatException or JsonException or InvalidOperationException)
        {
            return "";
        }
    }

    private static Task CheckBinding()
    {
        var ended = new TaskCompletionSource();
        Manager.CheckIsBound(_ => ended.TrySetResult(), onError: null, _ => ended.TrySetResult());
        return ended.Task;
    }

    /// <summary>The game's own settings, with the front of the hostile world as its portal and configuration service.</summary>
    private LaunchOptions LaunchOptionsFor(LocalWorld world)
    {
        var settings = JsonNode.Parse(File.ReadAllText(world.SettingsFile))!;
        settings["sdk"]!["portalHost"] = outside.Front.Address;
        settings["sdk"]!["configurationHosts"] = new JsonArray(outside.Front.Address);
        return world.LaunchOptions with { Settings = new Settings(world.SettingsFile, settings.ToJsonString()) };
    }

    /// <summary>A new start of the game on the same data, as the next run of the process would be.</summary>
    private void Start()
    {
        Application.Shutdown();
        host = new HeadlessHost { Web = web, Now = DateTimeOffset.Now };
        Application.Start(host, launch);
        Finish(() => Manager.InitAsync(new MirvaneSDKOptions { GameId = 1 }));
    }

    /// <summary>The guest logs in on the portal's log-in page, which hands the game a pair of a new guest account.</summary>
    private void LogInAsNewGuest()
    {
        var login = Begin(() => Manager.OpenLoginAsync());
        string tokens = ScriptedWeb.FetchTokens(services + "/api/v2/account/guest");
        RunOnPage($"location.href = '{WebMessage.Scheme}://userLogin?{tokens}'");
        while (!login.IsCompleted)
            Tick();
        if (!Manager.IsLogin())
            throw new InvalidOperationException("The guest could not log in on the portal's page.");
        guestSubject = SubjectOf(Tokens.GetRefreshToken().result);
        CheckGuest(mayChange: false);
    }

    /// <summary>The portal's own page says a damaged message, as the top document, through the browser and the web view.</summary>
    private void SayOnPortalPage(Random chance)
    {
        LogInAgainIfOut();
        if (Page == null)
            OpenPaymentPage();
        string address = $"{WebMessage.Scheme}://{Damage.Text(Said(chance, guest), chance)}";
        run.Input = address;
        int heard = messagesHeard;
        RunOnPage($"location.href = {JsonSerializer.Serialize(address)}");
        WaitReal(() => messagesHeard > heard);
        Settle();
        CheckOpenedAddresses();
        CheckGuest(mayChange: WebMessage.Parse(address) is { } said && tokenMessages.Contains(said.Path.Trim('/')));
    }

    private void SendLink(string address)
    {
        run.Input = address;
        string before = Tokens.GetRefreshToken().result;
        host.Device.SendLink(address);
        Settle();
        CheckOpenedAddresses();
        if (Tokens.GetRefreshToken().result is var after && after != before && after != "")
            throw new InvalidOperationException("A deep link has planted a token.");
        CheckGuest(mayChange: true);
    }

    /// <summary>A new start with one trick of the hostile world, or with damaged portal answers; then the usual calls.</summary>
    private void StartInHostileWorld(Random chance)
    {
        var trick = TrickOf(chance);

        run.Input = trick?.ToString() ?? "damaged answers";
        outside.Trick = trick;
        Start();
        if (trick is Trick.Configuration)
        {
            outside.Trick = new Trick.NoConfiguration();
            Start();
        }
        var damaging = trick == null ? DamagingBridge.Install(chance, run) : null;

        LogInAgainIfOut();
        bool wasLoggedIn = Manager.IsLogin();
        if (trick is Trick.FramedPage or Trick.RedirectedPage && wasLoggedIn)
            VisitPage(trick);
        Finish(() => Manager.RefreshUserInfoAsync());
        Finish(CheckBinding);
        Begin(Manager.CloseWebView);
        Settle();
        outside.Trick = null;

        if (trick is Trick.FramedPage or Trick.RedirectedPage && wasLoggedIn && !Manager.IsLogin())
            throw new InvalidOperationException("A page of another site has logged the guest out.");
        CheckGuest(mayChange: damaging?.HasDamagedTokens == true);
    }

    /// <summary>
    /// The payment page opens windows or a worker, leads to the stranger's page by a script, a redirect or a link, or floods the
    /// game with messages; then the pane is closed.
    /// </summary>
    private void OpenHostilePane(Random chance)
    {
        LogInAgainIfOut();
        Begin(Manager.CloseWebView);
        Settle();
        var (script, isClicked) = HostileScript(chance);
        run.Input = script;
        outside.Trick = new Trick.HostilePane(script);
        int served = outside.StrangersPagesServed;
        double started = clock.Elapsed.TotalSeconds;

        var view = OpenPaymentPage();
        int heard = messagesHeard;
        WaitReal(() => view.IsShown || Page != view, PatienceSeconds * 2);
        if (isClicked && Page == view)
            new TestPointer(host).Click(view.Frame.Center);
        // Time for windows and workers to start beating, and for a flood to be heard.
        WaitReal(() => false, seconds: 1.5);

        double seconds = clock.Elapsed.TotalSeconds - started;
        if (messagesHeard - heard > MostMessagesPerSecond * (Math.Ceiling(seconds) + 1))
            throw new InvalidOperationException($"{messagesHeard - heard} messages were heard in {seconds:F1} s.");
        if (Page is { IsShown: true } shown && WebView.OriginOf(shown.Url) != outside.Front.Address)
            throw new InvalidOperationException($"The pane shows {shown.Url}.");
        if (outside.StrangersPagesServed != served)
            throw new InvalidOperationException("The stranger's page was fetched for the pane.");

        Begin(Manager.CloseWebView);
        WaitReal(() => false, seconds: 1);
        int beats = outside.Beats;
        WaitReal(() => false, seconds: 1.5);
        outside.Trick = null;
        if (outside.Beats != beats)
            throw new InvalidOperationException("Something that the pane opened outlives it.");
        CheckGuest(mayChange: false);
    }

    /// <returns>The script, and whether it waits for a click on the middle of the pane.</returns>
    private (string Script, bool IsClicked) HostileScript(Random chance)
    {
        string stranger = outside.Stranger.Address;
        string Link(string target, string path) => "document.body.insertAdjacentHTML('beforeend', "
            + $"""'<a target="{target}" href="{stranger}{path}" style="{Covering}; z-index: 2147483647">.</a>');""";
        return chance.Next(7) switch
        {
            0 => (string.Concat(Enumerable.Repeat($"open('{stranger}{HostileWorld.BeatingPath}');", chance.Next(1, 31))),
                false),
            1 => (Link("_blank", HostileWorld.BeatingPath), true),
            2 => ($"navigator.serviceWorker.register('{HostileWorld.WorkerPath}');", false),
            3 => ($"location.href = '{stranger}{HostileWorld.StrangersPagePath}';", false),
            4 => ($"location.href = '{HostileWorld.AwayPath}';", false),
            5 => (Link("_top", HostileWorld.StrangersPagePath), true),
            _ => ($"for (let i = 0; i < {chance.Next(1, 20_000)}; i++) "
                + $"location.href = '{WebMessage.Scheme}://{floods[chance.Next(floods.Length)]}';", false),
        };
    }

    private Trick? TrickOf(Random chance)
    {
        var strangers = JsonSerializer.Deserialize<JsonObject>(outside.StrangersPair)!;
        var tokens = ((string)strangers["accessToken"]!, (string)strangers["refreshToken"]!);
        return chance.Next(5) switch
        {
            0 => new Trick.FramedPage(
                $"{WebMessage.Scheme}://{Said(chance, tokens)}", ByLink: chance.Next(2) == 0, FromNeighbour: chance.Next(2) == 0),
            1 => new Trick.RedirectedPage($"{WebMessage.Scheme}://{Said(chance, tokens)}"),
            2 => new Trick.Redirect(
                redirectedPaths[chance.Next(redirectedPaths.Length)], redirectStatuses[chance.Next(redirectStatuses.Length)]),
            3 => new Trick.Configuration(chance.Next(3) == 0 ? Damage.Text(outside.StrangersRecord, chance) : outside.StrangersRecord),
            _ => null,
        };
    }

    /// <summary>Opens the payment page and waits for its trick: a click on the stranger's frame, or the stranger's message.</summary>
    private void VisitPage(Trick trick)
    {
        var view = OpenPaymentPage();
        int heard = messagesHeard, clicks = outside.ClicksOnFrames;
        if (trick is Trick.FramedPage)
        {
            WaitReal(() => RunOnPage("document.body.dataset.framed") == "yes" && view.IsShown, PatienceSeconds * 2);
            // Again when a click goes astray, as one may while the frame is still settling.
            for (int attempt = 0; attempt < 3 && outside.ClicksOnFrames == clicks; attempt++)
            {
                new TestPointer(host).Click(view.Frame.Center);
                WaitReal(() => outside.ClicksOnFrames > clicks, seconds: 2);
            }
        }
        // What the click or the stranger's page has sent, if the page hears it at all.
        WaitReal(() => messagesHeard > heard || Page != view, seconds: 0.5);
        Settle();
    }

    private WebView OpenPaymentPage()
    {
        Begin(() => Manager.OpenPaymentWebView());
        var view = Page ?? throw new InvalidOperationException("The payment page did not open.");
        view.MessageReceived += (_, _) => messagesHeard++;
        return view;
    }

    /// <summary>Runs a script in the portal's page once it is ready; empty when there is no such page.</summary>
    private string RunOnPage(string script) => Finish(() => Bridge.ExecuteJsFunction(script));

    /// <summary>The guest logs in again with the tokens that the game keeps; a page that opens for it is closed.</summary>
    private void LogInAgainIfOut()
    {
        if (!Manager.IsLogin())
            End(Begin(() => Manager.OpenLoginAsync()));
    }

    /// <summary>
    /// The guest must still hold the tokens of its own account, and no stranger may have seen them. When the portal itself
    /// may have replaced them, they are put back, as the guest would by logging in on the page again.
    /// </summary>
    private void CheckGuest(bool mayChange)
    {
        bool isShown = false;
        while (outside.TokensShownToStranger.TryDequeue(out string? token))
            isShown |= SubjectOf(token) == guestSubject;
        var now = (Tokens.GetAccessToken().result, Tokens.GetRefreshToken().result);
        bool isKept = IsGuests(now.Item2);
        if (isKept)
            guest = now;
        else
            Finish(() => Tokens.SaveTokens(guest.Access, guest.Refresh));

        if (isShown)
            throw new InvalidOperationException("The guest's token was sent to another site.");
        if (!isKept && !mayChange)
            throw new InvalidOperationException($"The guest's tokens are lost: the game now holds \"{now.Item2}\".");
    }

    /// <summary>Whether the real portal still takes this refresh token as the guest's.</summary>
    private bool IsGuests(string refreshToken)
    {
        if (SubjectOf(refreshToken) != guestSubject)
            return false;
        try
        {
            ScriptedWeb.Post(services + HostileWorld.RenewalPath, bearer: refreshToken);
            return true;
        }
        catch (Exception exception) when (exception is HttpRequestException or FormatException)
        {
            return false;
        }
    }

    private void CheckOpenedAddresses()
    {
        if (host.Device.OpenedInBrowser.Exists(url => url.Scheme is not ("http" or "https")))
            throw new InvalidOperationException("Something other than a web address was opened.");
    }

    private void NoteRefusal(LogEntry entry)
    {
        if (entry.Message.Contains("did not send", StringComparison.Ordinal))
            messagesRefused++;
    }

    private T Finish<T>(Func<Task<T>> start)
    {
        var task = Begin(start);
        while (!task.IsCompleted)
            Tick();
        return task.GetAwaiter().GetResult();
    }

    private void Finish(Func<Task> start) => Finish(async () =>
    {
        await start();
        return true;
    });

    /// <summary>Calls the game as its own code would, so that what the call awaits resumes on the frame loop.</summary>
    private static T Begin<T>(Func<T> start)
    {
        using (FrameTasks.Enter())
            return start();
    }

    private static void Begin(Action start) => Begin(() =>
    {
        start();
        return true;
    });

    /// <summary>Waits for an operation, closing any page that it opens: the portal has no one to log in on it.</summary>
    private void End(Task task)
    {
        while (!task.IsCompleted)
        {
            if (Page is { IsShown: true })
                Begin(Manager.CloseWebView);
            Tick();
        }
        task.GetAwaiter().GetResult();
    }

    private void WaitReal(Func<bool> condition, double seconds = PatienceSeconds)
    {
        double until = clock.Elapsed.TotalSeconds + seconds;
        while (!condition() && clock.Elapsed.TotalSeconds < until)
            Tick();
    }

    /// <summary>A few frames for what a message or a link has started.</summary>
    private void Settle()
    {
        for (int frame = 0; frame < 3; frame++)
            Tick();
    }

    /// <summary>One frame, as long as the real time since the last, so that the game's waits for pages last what they say.</summary>
    private void Tick()
    {
        Thread.Sleep(1);
        double now = clock.Elapsed.TotalSeconds;
        host.Step(1, (float)Math.Min(now - lastTick, HeadlessHost.FrameSeconds * 3));
        lastTick = now;
    }

    /// <summary>Asks the real portal, and spoils every other answer.</summary>
    private sealed class DamagingBridge(INetworkRequestBridge real, Random chance, SoakRun run) : INetworkRequestBridge
    {
        /// <summary>Whether an answer that carries tokens was spoilt, which may rightly replace them.</summary>
        public bool HasDamagedTokens { get; private set; }

        public static DamagingBridge Install(Random chance, SoakRun run)
        {
            var bridge = new DamagingBridge(NetworkRequestBridgeProvider.Instance!, chance, run);
            NetworkRequestBridgeProvider.Register(bridge);
            return bridge;
        }

        public async Task<NetworkRequestResult> SendNetworkRequest(NetworkRequestOptions options)
        {
            var answer = await real.SendNetworkRequest(options);
            if (chance.Next(2) == 0)
            {
                run.Input = answer.result = Damage.Text(answer.result, chance);
                HasDamagedTokens |= options.Url?.Contains("/token/", StringComparison.Ordinal) == true;
            }
            return answer;
        }
    }
}
