namespace Engine;

/// <summary>A browser engine that runs off screen.</summary>
public interface IWebEngine
{
    /// <summary>Returns at once; the engine starts in the background when it is not running yet.</summary>
    IWebPage OpenPage(IWebPageListener listener, Color background, bool debugging);
}

/// <summary>One page. No call blocks, and calls take effect in their order. Points are in pixels from its top left.</summary>
public interface IWebPage : IDisposable
{
    void Load(string url);

    /// <param name="pixelScale">The picture's pixels for each of the page's.</param>
    void Resize(Vector2 size, float pixelScale);

    /// <returns>The script's value as text; null when it failed or the page is gone.</returns>
    Task<string?> Evaluate(string script);

    void MovePointer(Vector2 point);

    void SetPointerDown(Vector2 point, bool down);

    void Scroll(Vector2 point, float pixelsDown);

    void Type(Keystroke stroke);
}

/// <summary>What a page reports, always on the frame loop.</summary>
public interface IWebPageListener
{
    /// <summary>A new document has taken the page's place.</summary>
    /// <param name="origin">Its own origin, as a browser writes it; anything else for a document that has none.</param>
    void OnNavigated(string url, string origin);

    /// <summary>The page has asked for a document of another origin than the one loaded, which was kept out.</summary>
    void OnRefused(string url);

    void OnLoaded();

    /// <summary>The top document has asked to go to an address of the message scheme, which is a message in disguise.</summary>
    /// <param name="origin">That document's own origin, as a browser writes it; "null" for a document that has none.</param>
    void OnMessageSent(string url, string origin);

    /// <param name="rgba">Opaque rows from the top.</param>
    void OnPicture(int width, int height, byte[] rgba);

    /// <summary>The engine is missing, or it or the page has died. Nothing follows.</summary>
    void OnFailed(string reason);
}

/// <summary>The engine of a machine that has none.</summary>
public sealed class NoWebEngine : IWebEngine
{
    public IWebPage OpenPage(IWebPageListener listener, Color background, bool debugging)
    {
        FrameTasks.Post(() => listener.OnFailed("no browser engine is installed"));
        return new DeadPage();
    }

    private sealed class DeadPage : IWebPage
    {
        public void Load(string url) { }

        public void Resize(Vector2 size, float pixelScale) { }

        public Task<string?> Evaluate(string script) => Task.FromResult<string?>(null);

        public void MovePointer(Vector2 point) { }

        public void SetPointerDown(Vector2 point, bool down) { }

        public void Scroll(Vector2 point, float pixelsDown) { }

        public void Type(Keystroke stroke) { }

        public void Dispose() { }
    }
}
