using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Wallkeepers.Doubles;

/// <summary>A browser engine whose pages the test plays: they note the scripts run in them, and say what it wants.</summary>
public sealed class ScriptedWeb : IWebEngine
{
    /// <summary>What pages answer when asked for the type of their script object; null for pages that hang.</summary>
    public string? ReadyAnswer { get; set; } = "object";

    public List<Page> Pages { get; } = [];

    /// <summary>The page that is open and has loaded.</summary>
    public Page? Current => Pages.LastOrDefault(page => page.IsOpen && page.Url != "");

    /// <summary>Asks the portal for tokens as its pages do, and gives them as the arguments of a page message.</summary>
    public static string FetchTokens(string url, object? body = null, string? bearer = null)
    {
        var data = Post(url, body, bearer);
        return $"accessToken={data["accessToken"]}&refreshToken={data["refreshToken"]}";
    }

    public static JsonNode Post(string url, object? body = null, string? bearer = null)
    {
        using var client = new HttpClient(new HttpClientHandler { UseProxy = false });
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = JsonContent.Create(body) };
        request.Headers.Add("DeviceId", Device.Id);
        request.Headers.Authorization = bearer is null ? null : new("Bearer", bearer);
        using var answer = client.Send(request).EnsureSuccessStatusCode();
        return JsonNode.Parse(answer.Content.ReadAsStream())!["data"]!;
    }

    public IWebPage OpenPage(IWebPageListener listener, Color background, bool debugging)
    {
        Pages.Add(new Page(this, listener, debugging));
        return Pages[^1];
    }

    public sealed class Page(ScriptedWeb web, IWebPageListener listener, bool debugging) : IWebPage
    {
        public string Url { get; private set; } = "";

        public bool IsOpen { get; private set; } = true;

        public bool IsDebugged => debugging;

        public Vector2 Size { get; private set; }

        public List<string> Scripts { get; } = [];

        /// <summary>The state script that ran last, or null.</summary>
        public string? State =>
            Scripts.SelectMany(script => script.Split('\n')).LastOrDefault(line => line.StartsWith("gameSDK."));

        /// <summary>Sends a message as the top document of the present address.</summary>
        public void Say(string message) =>
            FrameTasks.Post(() => listener.OnMessageSent($"{WebMessage.Scheme}://{message}", WebView.OriginOf(Url)));

        public void Crash() => FrameTasks.Post(() => listener.OnFailed("crashed"));

        /// <summary>Shows a document of another site, as a page could that the browser did not keep where it was.</summary>
        public void Stray(string url) => FrameTasks.Post(() => listener.OnNavigated(Url = url, WebView.OriginOf(url)));

        public void Load(string url) => FrameTasks.Post(() =>
        {
            listener.OnNavigated(Url = url, WebView.OriginOf(url));
            listener.OnLoaded();
        });

        public Task<string?> Evaluate(string script)
        {
            if (web.ReadyAnswer is null)
                return new TaskCompletionSource<string?>().Task;
            Scripts.Add(script);
            return Task.FromResult<string?>(script == "typeof gameSDK" ? web.ReadyAnswer : "done");
        }

        public void Resize(Vector2 size, float pixelScale) => Size = size;

        public void MovePointer(Vector2 point) { }

        public void SetPointerDown(Vector2 point, bool down) { }

        public void Scroll(Vector2 point, float pixelsDown) { }

        public void Type(Keystroke stroke) { }

        public void Dispose() => IsOpen = false;
    }
}
