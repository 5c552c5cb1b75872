using System.Text.Json;
using System.Threading.Channels;
using PuppeteerSharp;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// One page of the browser. The game only queues commands; a background task sends them in order, and what the page reports
/// is posted to the frame loop.
/// </summary>
internal sealed class ChromiumPage : IWebPage
{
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
    /// when the top document says it.
    /// </summary>
    private static readonly string catchMessages = $$"""
        if (window === window.top && window.navigation)
          navigation.addEventListener('navigate', event => {
            const url = event.destination.url;
            if (!event.cancelable || !url.startsWith('{{WebMessage.Scheme}}:')) return;
            event.preventDefault();
            {{MessageBinding}}(JSON.stringify({ origin: location.origin, url }));
          });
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
    private volatile bool isOver;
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

    public void Load(string url) => Send("Page.navigate", new { url });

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
        Send("Page.startScreencast", new
        {
            format = "jpeg",
            quality = 92,
            maxWidth = (int)(size.X * pixelScale),
            maxHeight = (int)(size.Y * pixelScale),
        });
    }

    public async Task<string?> Evaluate(string script)
    {
        var answer = new TaskCompletionSource<JsonElement?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!commands.Writer.TryWrite(new Command("Runtime.evaluate", new { expression = script, returnByValue = true }, answer)))
            return null;
        await Task.WhenAny(answer.Task, Task.Delay(patienceForScripts));
        if (answer.Task is not { IsCompleted: true, Result: { } reply } || reply.TryGetProperty("exceptionDetails", out _))
            return null;
        return reply.GetProperty("result").TryGetProperty("value", out var value) ? value.ToString() : "";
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

        try
        {
            var browser = await starting;
            browser.Disconnected += OnBrowserEnded;
            await using var page = await browser.NewPageAsync();
            page.Error += (_, _) => Fail("the page has crashed");
            if (debugging)
                page.Console += (_, line) => Log.Info($"[page] {line.Message.Text}");
            var session = await page.CreateCDPSessionAsync();
            session.MessageReceived += (_, message) => Receive(message.MessageID, message.MessageData);
            // Awaited, or a quick page could finish loading before the browser has begun to report on it.
            await session.SendAsync("Page.enable");
            await session.SendAsync("Runtime.enable");
            await session.SendAsync("Runtime.addBinding", new { name = MessageBinding, executionContextName = MessageWorld });
            await session.SendAsync("Page.addScriptToEvaluateOnNewDocument", new { source = catchMessages, worldName = MessageWorld });

            // Sent in order but not awaited: a page that hangs must not keep the command that closes it waiting.
            await foreach (var command in commands.Reader.ReadAllAsync())
                _ = AnswerAsync(session, command);
            browser.Disconnected -= OnBrowserEnded;
        }
        catch (Exception exception)
        {
            Fail($"the browser engine failed: {exception.Message.Split('\n')[0]}");
        }
        while (commands.Reader.TryRead(out var unsent))
            unsent.Answer?.SetResult(null);
    }

    private void Receive(string name, JsonElement data)
    {
        switch (name)
        {
            case "Page.frameNavigated" when data.GetProperty("frame") is var frame && !frame.TryGetProperty("parentId", out _):
                string shown = frame.GetProperty("url").ToString();
                Report(() => listener.OnNavigated(shown));
                break;
            // The catcher stops every message that the top document's own origin sends, so one that gets this far comes from
            // a frame of another site, or from a frame that navigates itself.
            case "Page.frameRequestedNavigation" when WebMessage.Parse(data.GetProperty("url").ToString()) != null:
                Report(() => Log.Warning("[page] A message that the top document did not send was not heard"));
                break;
            case "Runtime.bindingCalled" when data.GetProperty("name").GetString() == MessageBinding:
                var sent = JsonSerializer.Deserialize<SentMessage>(data.GetProperty("payload").GetString()!, jsonOptions)!;
                Report(() => listener.OnMessageSent(sent.Url, sent.Origin));
                break;
            case "Page.loadEventFired":
                Report(listener.OnLoaded);
                break;
            case "Page.screencastFrame":
                ReportPicture(data.GetProperty("data").GetBytesFromBase64(), data.GetProperty("sessionId").GetInt32());
                break;
        }
    }

    /// <summary>
    /// The next picture is asked for only once this one is shown, so they cannot pile up while the game stands still.
    /// </summary>
    private void ReportPicture(byte[] jpeg, int sessionId)
    {
        var size = SKBitmap.DecodeBounds(jpeg);
        using var decoded =
            SKBitmap.Decode(jpeg, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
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

    private sealed record SentMessage(string Origin, string Url);

    private sealed record Command(string Method, object? Arguments, TaskCompletionSource<JsonElement?>? Answer);
}
