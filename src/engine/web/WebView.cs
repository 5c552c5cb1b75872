using System.Text.Json;
using Engine.UI;

namespace Engine;

/// <summary>
/// A web page painted in the game's own window, above the interface. It loads unseen until <see cref="Show"/>, and ends with
/// its object. It shows only documents of the origin that it was told to load: the engine keeps others out, and one that gets
/// in all the same is not painted.
/// </summary>
public sealed class WebView : Component, IWebPageListener
{
    /// <summary>The sort order of the page's canvas.</summary>
    public const int Layer = 1000;

    private WebSurface surface = null!;
    private IWebPage? page;
    private string trustedOrigin = "";

    public event Action? PageFinished;

    /// <summary>Raised with a message of the top document and that document's origin. Frames within it are not heard.</summary>
    public event Action<WebMessage, string>? MessageReceived;

    /// <summary>The player has pressed Escape.</summary>
    public event Action? CloseRequested;

    /// <summary>The browser engine is missing or has died.</summary>
    public event Action<string>? Failed;

    /// <summary>The page has nothing of the loaded origin to show: it led elsewhere at once, or since.</summary>
    public event Action? Strayed;

    /// <summary>Whether pages opened from now on write their console to the log.</summary>
    public static bool DebuggingEnabled { get; set; }

    /// <summary>Where on the screen the page shows.</summary>
    public Rect Frame
    {
        get => new(surface.Rect.AnchoredPosition, surface.Rect.SizeDelta);
        set => (surface.Rect.AnchoredPosition, surface.Rect.SizeDelta) = (value.Min, value.Size);
    }

    /// <summary>What shows where the page paints nothing. It must be set before the first load.</summary>
    public Color Background
    {
        get => surface.Background;
        set => surface.Background = value;
    }

    /// <summary>The address of the present document; empty before the first.</summary>
    public string Url { get; private set; } = "";

    public bool IsShown => surface.SceneObject.IsActiveInScene;

    /// <summary>Whether the present document is of the origin that was loaded.</summary>
    public bool IsTrusted { get; private set; }

    /// <summary>The <see cref="WebOrigin"/> of an address; empty for what is no web address.</summary>
    public static string OriginOf(string url) => WebOrigin.Of(url) ?? "";

    public void Load(string url)
    {
        trustedOrigin = OriginOf(url);
        page ??= Application.Host.Web.OpenPage(this, Background, DebuggingEnabled);
        surface.Attach(page);
        page.Load(url);
    }

    public void Show() => surface.SceneObject.Active = true;

    /// <param name="origin">When given, the script runs only in a document of that origin.</param>
    /// <returns>The script's value as text; null when it did not run or failed.</returns>
    public Task<string?> Evaluate(string script, string? origin = null)
    {
        if (page == null || (origin != null && OriginOf(Url) != origin))
            return Task.FromResult<string?>(null);
        // Checked again inside, since the document may change before the script arrives.
        return page.Evaluate(
            origin == null ? script : $"if (location.origin === {JsonSerializer.Serialize(origin)}) {{\n{script}\n}}");
    }

    void IWebPageListener.OnNavigated(string url, string origin)
    {
        Url = url;
        IsTrusted = origin != "" && origin == trustedOrigin;
        if (IsTrusted)
            return;
        surface.ClearPicture();
        Log.Warning($"[page] A document of another origin than {trustedOrigin} is not shown");
        Strayed?.Invoke();
    }

    void IWebPageListener.OnRefused(string url)
    {
        Log.Warning($"[page] A document of {OriginOf(url)} was not shown in a page of {trustedOrigin}");
        if (!IsTrusted)
            Strayed?.Invoke();
    }

    void IWebPageListener.OnLoaded() => PageFinished?.Invoke();

    void IWebPageListener.OnMessageSent(string url, string origin)
    {
        if (WebMessage.Parse(url) is { } message)
            MessageReceived?.Invoke(message, origin);
    }

    void IWebPageListener.OnPicture(int width, int height, byte[] rgba)
    {
        if (IsTrusted)
            surface.SetPicture(width, height, rgba);
    }

    void IWebPageListener.OnFailed(string reason) => Failed?.Invoke(reason);

    protected override void OnCreated()
    {
        var canvas = new SceneObject("Canvas", Transform, new AnchoredRect()).Add(new Canvas { SortOrder = Layer });
        var rect =
            new AnchoredRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = Screen.Size };
        surface = new SceneObject("Page", canvas.Transform, rect) { Active = false }.Add<WebSurface>();
    }

    protected override void OnFrame()
    {
        surface.FollowSize();
        if (IsShown && Input.WasPressed(Key.Escape))
            CloseRequested?.Invoke();
    }

    protected override void OnDisposed()
    {
        page?.Dispose();
        (page, PageFinished, MessageReceived, Failed, Strayed) = (null, null, null, null, null);
    }
}
