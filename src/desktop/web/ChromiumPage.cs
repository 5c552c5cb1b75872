using System.Text.Json;
using System.Threading.Channels;
using PuppeteerSharp;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// One page of the browser, in a browser context of its own that closes with it, so that nothing the page starts (a window, a
/// worker, stored data) outlives it. The game only queues commands; a background task sends them in order, and what the page
/// reports is posted to the frame loop, each kind within an allowance.
/// </summary>
internal sealed class ChromiumPage : IWebPage
{
    private const int MostMessagesPerSecond = 20;
    private const int MostConsoleLinesPerSecond = 20;
    private const int MostConsoleLetters = 500;

    /// <summary>Each load sends the state script and waits for the page, which a page that reloads must not multiply.</summary>
    private const int MostLoadsPerSecond = 5;
    private const int MostAnswerLetters = 64 * 1024;

    /// <summary>What a picture may exceed the size asked for by, in case the browser rounds up.</summary>
    private const int PictureSlack = 2;

    private static readonly TimeSpan patienceForScripts = TimeSpan.FromSeconds(10);

    private static readonly JsonSerializerOptions jsonOptions = new(JsonSerializerDefaults.Web);

    /// <summary>
    /// The world, hidden from the page's own scripts, in which the messages are caught, and its one way out to us.
    /// </summary>
    private const string MessageWorld = "wallkeepers";

    private const string MessageBinding = "sendToGame";

    /// <summary>
    /// Catches the top document's navigations to the message scheme before the browser sees them, and passes each on with
    /// that document's origin. Let through, the browser would offer them to the system's handler of the scheme, and on Linux
    /// the dialog that asks leaves the page deaf to the pointer until it loads another document. The browser raises this event
    /// only for navigations that a document of the top document's own origin started, so a frame from another site that sets
    /// the top document's address, or follows a link into it, is not heard here; nor is anything else: a message counts only
    /// when the top document says it. A flood, or a message too long, stops here, before it costs the pipe anything: only the
    /// first of each second is told, without its address.
    /// </summary>
    private static readonly string catchMessages = $$"""
        if (window === window.top && window.navigation) {
          let second = -1, said = 0;
          navigation.addEventListener('navigate', event => {
            const url = event.destination.url;
            if (!event.cancelable || !url.startsWith('{{WebMessage.Scheme}}:')) return;
            event.preventDefault();
            const now = Math.floor(performance.now() / 1000);
            if (now !== second) [second, said] = [now, 0];
            const refused = ++said > {{MostMessagesPerSecond}} ? 'many' : url.length > {{WebMessage.MostLetters}} ? 'long' : '';
            if (said <= {{MostMessagesPerSecond + 1}})
              {{MessageBinding}}(JSON.stringify({ origin: location.origin, url: refused ? '' : url, refused }));
          });
        }
        """;

    /// <summary>The keys that edit or move, by the names and codes that pages know.</summary>
    private static readonly Dictionary<Key, (string Name, int Code)> keys = new()
    {
        [Key.Backspace] = ("Backspace", 8),
        [Key.Tab] = ("Tab", 9),
        [Key.Enter] = ("Enter", 13),
        [Key.End] = ("End", 35),
        [Key.Home] = ("Home", 36),
        [Key.Left] = ("ArrowLeft", 37),
        [Key.Up] = ("ArrowUp", 38),
        [Key.Right] = ("ArrowRight", 39),
        [Key.Down] = ("ArrowDown", 40),
        [Key.Delete] = ("Delete", 46),
    };

    private readonly Channel<Command> commands = Channel.CreateUnbounded<Command>();
    private readonly IWebPageListener listener;
    private readonly Allowance messages =
        new(MostMessagesPerSecond, $"sends more than {MostMessagesPerSecond} messages a second");
    private readonly Allowance longMessages = new(0, $"sends messages longer than {WebMessage.MostLetters} letters");
    private readonly Allowance unheard = new(MostMessagesPerSecond, "has frames that send messages");
    private readonly Allowance consoleLines =
        new(MostConsoleLinesPerSecond, $"writes more than {MostConsoleLinesPerSecond} console lines a second");
    private readonly Allowance loads = new(MostLoadsPerSecond, $"loads more than {MostLoadsPerSecond} documents a second");
    private readonly Allowance windows = new(0, "opens windows");
    private readonly Allowance dialogs = new(0, "opens dialogs");
    private volatile bool isOver;
    private volatile string trustedOrigin = "";
    private volatile PictureSize mostPicture = new(0, 0);
    private ICDPSession? session;
    private string topFrame = "";
    private bool isPointerDown;

    public ChromiumPage(Task<IBrowser> browser, IWebPageListener listener, Color background, bool debugging)
    {
        this.listener = listener;
        Send("Emulation.setFocusEmulationEnabled", new { enabled = true });
        Send("Emulation.setDefaultBackgroundColorOverride", new
        {
            color = new { r = (int)(background.R * 255), g = (int)(background.G * 255), b = (int)(background.B * 255) },
        });
        _ = Task.Run(() => RunAsync(browser, debugging));
    }

    /// <summary>The page stays on the address's origin: a document of another is not fetched.</summary>
    public void Load(string url)
    {
        trustedOrigin = WebView.OriginOf(url);
        Send("Page.navigate", new { url });
    }

    public void Resize(Vector2 size, float pixelScale)
    {
        Send("Emulation.setDeviceMetricsOverride", new
        {
            width = (int)size.X,
            height = (int)size.Y,
            deviceScaleFactor = ChromiumEngine.PaintScale,
            mobile = false,
        });
        Send("Page.stopScreencast");
        var most = new PictureSize((int)(size.X * pixelScale), (int)(size.Y * pixelScale));
        // Pictures of the size before may still come: whichever is larger goes.
        mostPicture = new PictureSize(Math.Max(most.Width, mostPicture.Width), Math.Max(most.Height, mostPicture.Height));
        Send("Page.startScreencast", new { format = "jpeg", quality = 92, maxWidth = most.Width, maxHeight = most.Height });
    }

    public async Task<string?> Evaluate(string script)
    {
        var answer = new TaskCompletionSource<JsonElement?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!commands.Writer.TryWrite(new Command("Runtime.evaluate", new { expression = script, returnByValue = true }, answer)))
            return null;
        await Task.WhenAny(answer.Task, Task.Delay(patienceForScripts));
        if (answer.Task is not { IsCompleted: true, Result: { } reply } || reply.TryGetProperty("exceptionDetails", out _))
            return null;
        string text = reply.GetProperty("result").TryGetProperty("value", out var value) ? value.ToString() : "";
        return text.Length <= MostAnswerLetters ? text : null;
    }

    public void MovePointer(Vector2 point) =>
        Send("Input.dispatchMouseEvent",
            new { type = "mouseMoved", x = point.X, y = point.Y, button = isPointerDown ? "left" : "none" });

    public void SetPointerDown(Vector2 point, bool down)
    {
        isPointerDown = down;
        Send("Input.dispatchMouseEvent",
            new { type = down ? "mousePressed" : "mouseReleased", x = point.X, y = point.Y, button = "left", clickCount = 1 });
    }

    public void Scroll(Vector2 point, float pixelsDown) =>
        Send("Input.dispatchMouseEvent", new { type = "mouseWheel", x = point.X, y = point.Y, deltaX = 0, deltaY = pixelsDown });

    public void Type(Keystroke stroke)
    {
        if (stroke.Text != "")
            Send("Input.insertText", new { text = stroke.Text });
        if (!keys.TryGetValue(stroke.Key, out var key))
            return;
        // A form is sent by the character that Enter types, not by the key itself.
        string text = stroke.Key == Key.Enter ? "\r" : "";
        Send("Input.dispatchKeyEvent", new { type = "keyDown", key = key.Name, windowsVirtualKeyCode = key.Code, text });
        Send("Input.dispatchKeyEvent", new { type = "keyUp", key = key.Name, windowsVirtualKeyCode = key.Code });
    }

    public void Dispose()
    {
        isOver = true;
        commands.Writer.TryComplete();
    }

    /// <summary>A command that the page cannot take at this moment, as between two documents, has no answer.</summary>
    private static async Task AnswerAsync(ICDPSession session, Command command)
    {
        var sent = session.SendAsync(command.Method, command.Arguments);
        await ((Task)sent).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        command.Answer?.SetResult(sent.IsCompletedSuccessfully ? sent.Result : null);
    }

    private void Send(string method, object? arguments = null) => commands.Writer.TryWrite(new Command(method, arguments, null));

    private async Task RunAsync(Task<IBrowser> starting, bool debugging)
    {
        void OnBrowserEnded(object? sender, EventArgs e) => Fail("the browser engine has stopped");

        IBrowserContext? context = null;
        try
        {
            var browser = await starting;
            browser.Disconnected += OnBrowserEnded;
            context = await browser.CreateBrowserContextAsync(new BrowserContextOptions
            {
                DownloadBehavior = new DownloadBehavior { Policy = DownloadPolicy.Deny },
            });
            var page = await context.NewPageAsync();
            topFrame = page.MainFrame.Id;
            // A window that the pop-up blocker lets through, as one that a click opens, is closed at once.
            context.TargetCreated += (_, created) =>
            {
                if (created.Target.Type == TargetType.Page && created.TargetInfo.TargetId != topFrame)
                    CloseWindow(created.TargetInfo.TargetId);
            };
            page.Error += (_, _) => Fail("the page has crashed");
            if (debugging)
                page.Console += (_, line) => WriteConsole(line.Message.Text);
            var started = session = await page.CreateCDPSessionAsync();
            started.MessageReceived += (_, message) => Receive(message.MessageID, message.MessageData);
            // Awaited, or a quick page could finish loading before the browser has begun to report on it.
            await started.SendAsync("Page.enable");
            await started.SendAsync("Runtime.enable");
            await started.SendAsync("Runtime.addBinding", new { name = MessageBinding, executionContextName = MessageWorld });
            await started.SendAsync(
                "Page.addScriptToEvaluateOnNewDocument", new { source = catchMessages, worldName = MessageWorld });
            await started.SendAsync("Fetch.enable", new { patterns = new[] { new { resourceType = "Document" } } });

            // Sent in order but not awaited: a page that hangs must not keep the command that closes it waiting.
            await foreach (var command in commands.Reader.ReadAllAsync())
                _ = AnswerAsync(started, command);
            browser.Disconnected -= OnBrowserEnded;
        }
        catch (Exception exception)
        {
            Fail($"the browser engine failed: {exception.Message.Split('\n')[0]}");
        }
        while (commands.Reader.TryRead(out var unsent))
            unsent.Answer?.SetResult(null);
        if (context != null)
            await ((Task)context.CloseAsync()).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private void CloseWindow(string target)
    {
        windows.Drop();
        _ = session?.SendAsync("Target.closeTarget", new { targetId = target });
    }

    private void WriteConsole(string line)
    {
        if (consoleLines.Take())
            Log.Info($"[page] {(line.Length <= MostConsoleLetters ? line : line[..MostConsoleLetters] + "…")}");
    }

    private void Receive(string name, JsonElement data)
    {
        switch (name)
        {
            case "Page.frameNavigated" when data.GetProperty("frame") is var frame && !frame.TryGetProperty("parentId", out _):
                string shown = frame.GetProperty("url").ToString();
                string origin = frame.TryGetProperty("securityOrigin", out var known) ? known.ToString() : "";
                Report(() => listener.OnNavigated(shown, origin));
                break;
            // The catcher stops every message that the top document's own origin sends, so one that gets this far comes from
            // a frame of another site, or from a frame that navigates itself.
            case "Page.frameRequestedNavigation" when WebMessage.Parse(data.GetProperty("url").ToString()) != null:
                if (unheard.Take())
                    Report(() => Log.Warning("[page] A message that the top document did not send was not heard"));
                break;
            case "Runtime.bindingCalled" when data.GetProperty("name").GetString() == MessageBinding:
                ReceiveMessage(data.GetProperty("payload").GetString() ?? "");
                break;
            case "Fetch.requestPaused":
                Admit(data);
                break;
            // Nobody sees a dialog of a page without a window, and the page would wait for it for ever.
            case "Page.javascriptDialogOpening":
                dialogs.Drop();
                _ = session?.SendAsync("Page.handleJavaScriptDialog",
                    new { accept = data.GetProperty("type").GetString() == "beforeunload" });
                break;
            case "Page.loadEventFired" when loads.Take():
                Report(listener.OnLoaded);
                break;
            case "Page.screencastFrame":
                ReportPicture(data.GetProperty("data").GetBytesFromBase64(), data.GetProperty("sessionId").GetInt32());
                break;
        }
    }

    /// <summary>
    /// Fetches a document for the top frame only from the origin loaded. One of another is answered as if it had no content,
    /// so that the browser stays on the document that it shows, and a redirect that leads away ends there too.
    /// </summary>
    private void Admit(JsonElement paused)
    {
        string request = paused.GetProperty("requestId").ToString();
        string url = paused.GetProperty("request").GetProperty("url").ToString();
        if (paused.GetProperty("frameId").ToString() != topFrame || WebView.OriginOf(url) == trustedOrigin)
        {
            _ = session?.SendAsync("Fetch.continueRequest", new { requestId = request });
            return;
        }
        _ = session?.SendAsync("Fetch.fulfillRequest", new { requestId = request, responseCode = 204 });
        Report(() => listener.OnRefused(url));
    }

    private void ReceiveMessage(string payload)
    {
        SentMessage? sent = null;
        try
        {
            if (payload.Length <= WebMessage.MostLetters * 2)
                sent = JsonSerializer.Deserialize<SentMessage>(payload, jsonOptions);
        }
        catch (JsonException)
        {
        }

        if (sent is not { Origin: not null, Url: not null } || sent.Refused == "long")
            longMessages.Drop();
        else if (sent.Refused == "many")
            messages.Drop();
        else if (messages.Take())
            Report(() => listener.OnMessageSent(sent.Url, sent.Origin));
    }

    /// <summary>
    /// The next picture is asked for only once this one is shown, so they cannot pile up while the game stands still.
    /// </summary>
    private void ReportPicture(byte[] jpeg, int sessionId)
    {
        var size = SKBitmap.DecodeBounds(jpeg);
        var most = mostPicture;
        bool fits = size.Width > 0 && size.Height > 0
            && size.Width <= most.Width + PictureSlack && size.Height <= most.Height + PictureSlack;
        using var decoded = fits
            ? SKBitmap.Decode(jpeg, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            : null;
        byte[]? rgba = decoded?.Bytes;
        Report(() =>
        {
            if (rgba != null)
                listener.OnPicture(size.Width, size.Height, rgba);
            Send("Page.screencastFrameAck", new { sessionId });
        });
    }

    private void Fail(string reason)
    {
        commands.Writer.TryComplete();
        Report(() =>
        {
            isOver = true;
            listener.OnFailed(reason);
        });
    }

    private void Report(Action report) => FrameTasks.Post(() =>
    {
        if (!isOver)
            report();
    });

    /// <param name="Refused">Why the catcher has kept the address back: "many" or "long"; empty when it has not.</param>
    private sealed record SentMessage(string? Origin, string? Url, string? Refused);

    private sealed record PictureSize(int Width, int Height);

    private sealed record Command(string Method, object? Arguments, TaskCompletionSource<JsonElement?>? Answer);
}
